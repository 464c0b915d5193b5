using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Text as draw commands: one per laid-out run, split further where the text moves between the
/// Latin and the CJK face, each placed at the top-left corner of its glyphs so that runs of
/// different sizes share their line's baseline. Sizes follow the rectangle's scale; text is not
/// turned with a rotated rectangle, only placed by it.
/// </summary>
internal static class TextDrawing
{
    public static void Emit(DrawList2D list, Text text, in Matrix4x4 m)
    {
        var layout = text.Layout;
        var runs = layout.Runs;
        if (runs.Count == 0) return;
        var font = text.Font;
        var metrics = font.Metrics;
        var tint = text.Tint;
        float alpha = text.InheritedAlpha;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (scale <= 1e-6f) return;
        var plain = layout.Plain;

        int line = -1;
        Vector2 origin = default;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Line != line)
            {
                line = run.Line;
                origin = text.LineOrigin(line);
            }
            var c = run.Color * tint;
            c = c with { A = c.A * alpha };
            if (c.A <= 0f) continue;
            float baseline = origin.Y + run.Baseline;
            float x = origin.X + run.X;
            string fontName = run.Bold ? font.BoldName : font.Name;
            float size = run.Size * scale;

            int end = run.Start + run.Length;
            int segStart = run.Start;
            float segX = x;
            float cursor = x;
            bool cjk = false, decided = false;
            for (int k = run.Start; k < end; k++)
            {
                char ch = plain[k];
                if (!FontFaces.IsNeutral(ch))
                {
                    bool face = FontFaces.UsesCjkFace(ch);
                    if (decided && face != cjk)
                    {
                        Segment(list, layout, segStart, k - segStart, m, segX, baseline, metrics, run.Size, fontName, size, c);
                        segStart = k;
                        segX = cursor;
                    }
                    cjk = face;
                    decided = true;
                }
                cursor += metrics.Advance(ch, run.Size, run.Bold);
            }
            Segment(list, layout, segStart, end - segStart, m, segX, baseline, metrics, run.Size, fontName, size, c);
        }
    }

    private static void Segment(DrawList2D list, TextLayout layout, int start, int length, in Matrix4x4 m, float x, float baseline,
        IFontMetrics metrics, float layoutSize, string fontName, float size, Color color)
    {
        var plain = layout.Plain;
        int first = -1;
        for (int k = start; k < start + length; k++)
        {
            if (char.IsWhiteSpace(plain[k])) continue;
            first = k;
            break;
        }
        if (first < 0) return;
        float top = baseline + metrics.FaceAscent(plain[first], layoutSize);
        list.Text(layout.Slice(start, length), UiRenderer.Map(m, x, top), fontName, size, color);
    }
}
