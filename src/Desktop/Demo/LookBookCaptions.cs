using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;

namespace Ringshot.Desktop.Demo;

/// <summary>
/// The look-book's captions on the 576 x 1024 reference canvas, placed into the game view: a title at
/// the top, and a dark glass panel at the bottom naming the look, the sky and the quality.
/// </summary>
public static class LookBookCaptions
{
    private const string Regular = "sans";
    private const string Bold = "sans-bold";

    public static void Draw(DrawList2D list, LookBookData data, Caption look, string skyName, bool high, RenderTexture? backdrop, Material? blur, Texture2D? panelTexture)
    {
        float scale = ReferencePoints.Scale;
        // Reference coordinates run down from the top; the view's run up from the bottom.
        static Vector2 At(float x, float y) => ReferencePoints.At(x, y);

        Centred(list, data.Title.En.ToUpperInvariant(), Bold, 44 * scale, At(288, 52), new Color(0.94f, 0.965f, 1f));
        Centred(list, data.Title.Zh, Regular, 24 * scale, At(288, 106), new Color(0.78f, 0.84f, 0.92f, 0.9f));

        var topLeft = At(24, 800);
        var size = new Vector2(528, 192) * scale;
        var panel = new Rect(topLeft.X, topLeft.Y - size.Y, size.X, size.Y);
        if (backdrop is not null && blur is not null)
        {
            // The blurred scene behind the panel, dimmed: what the panel's glass lets through.
            var uv = new Rect(panel.X / Screen.Width, panel.Y / Screen.Height, panel.Width / Screen.Width, panel.Height / Screen.Height);
            list.RenderTextureQuad(panel, backdrop, new Color(0.32f, 0.32f, 0.32f, 1f), uv, blur);
        }
        if (panelTexture is not null)
        {
            float corner = 24f;
            list.NineSlice(panel, Color.White, panelTexture, new Rect(0, 0, 1, 1), new Vector4(corner, corner, corner, corner), scale);
        }
        else list.Quad(panel, Color.FromBytes(11, 16, 32, 217));

        var quality = high ? data.QualityHigh : data.QualityLow;
        list.Text(look.En, At(52, 812), Bold, 32 * scale, Color.White);
        list.Text(look.Zh, At(52, 858), Regular, 32 * scale, new Color(0.92f, 0.94f, 0.98f));
        list.Text($"{skyName}  ·  {quality.En}", At(52, 922), Regular, 18 * scale, new Color(0.75f, 0.8f, 0.88f));
        list.Text(quality.Zh, At(52, 948), Regular, 18 * scale, new Color(0.75f, 0.8f, 0.88f));
    }

    private static void Centred(DrawList2D list, string text, string font, float size, Vector2 centre, Color colour)
    {
        var measured = TextMeasure.Measure(text, font, size);
        list.Text(text, new Vector2(centre.X - measured.X * 0.5f, centre.Y + measured.Y * 0.5f), font, size, colour);
    }
}
