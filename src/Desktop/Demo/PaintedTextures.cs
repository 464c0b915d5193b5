using Ringshot.Engine;

namespace Ringshot.Desktop.Demo;

/// <summary>Small textures painted in code for the look-book's additive border and grid.</summary>
public static class PaintedTextures
{
    /// <summary>A soft glowing line across v (rows), constant along u: for borders drawn as thin annuli.</summary>
    public static Texture2D SoftLine()
    {
        const int height = 64;
        var t = new Texture2D(4, height, name: "soft line");
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height - 0.5f;
            float core = MathF.Exp(-(v * v) / (2 * 0.05f * 0.05f));
            float glow = 0.35f * MathF.Exp(-(v * v) / (2 * 0.16f * 0.16f));
            byte value = (byte)Math.Clamp((int)((core + glow) * 255f), 0, 255);
            for (int x = 0; x < 4; x++) Set(t, x, y, value);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>One tile of a faint line grid with brighter crossings, meant to repeat.</summary>
    public static Texture2D GridTile()
    {
        const int size = 128;
        var t = new Texture2D(size, size, name: "grid tile") { Repeat = true, MipMaps = true };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Min(x + 0.5f, size - x - 0.5f);
                float dy = MathF.Min(y + 0.5f, size - y - 0.5f);
                float line = MathF.Max(MathF.Exp(-dx * dx / 1.2f), MathF.Exp(-dy * dy / 1.2f));
                float dot = MathF.Exp(-(dx * dx + dy * dy) / 6f);
                Set(t, x, y, (byte)Math.Clamp((int)((line * 0.55f + dot * 0.6f) * 255f), 0, 255));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static void Set(Texture2D t, int x, int y, byte value)
    {
        int i = 4 * (y * t.Width + x);
        t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = value;
        t.Pixels[i + 3] = 255;
    }
}
