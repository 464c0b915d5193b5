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

    /// <summary>
    /// A dark glass panel with rounded corners (24 px) and a thin light border, for nine-slicing:
    /// #0B1020 at 60 % over the blurred backdrop, the border white at 12 %.
    /// </summary>
    public static Texture2D RoundedPanel()
    {
        const int size = 64;
        const float radius = 24f;
        var t = new Texture2D(size, size, name: "rounded panel");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle (negative inside), on pixel centres.
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - size * 0.5f) - (size * 0.5f - radius), 0f);
                float qy = MathF.Max(MathF.Abs(py - size * 0.5f) - (size * 0.5f - radius), 0f);
                float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                float inside = Math.Clamp(0.5f - d, 0f, 1f);
                float border = Math.Clamp(1.5f - MathF.Abs(d + 1f), 0f, 1f);
                // Border over fill, straight alpha.
                float fillA = 0.6f * inside, borderA = 0.12f * border;
                float a = borderA + fillA * (1f - borderA);
                int i = 4 * (y * size + x);
                if (a <= 0f) { t.Pixels[i + 3] = 0; continue; }
                float r = (borderA * 1f + fillA * (1f - borderA) * 11f / 255f) / a;
                float g = (borderA * 1f + fillA * (1f - borderA) * 16f / 255f) / a;
                float b = (borderA * 1f + fillA * (1f - borderA) * 32f / 255f) / a;
                t.Pixels[i] = (byte)(r * 255f + 0.5f);
                t.Pixels[i + 1] = (byte)(g * 255f + 0.5f);
                t.Pixels[i + 2] = (byte)(b * 255f + 0.5f);
                t.Pixels[i + 3] = (byte)(a * 255f + 0.5f);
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
