using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// The size a text run takes when drawn, for layout. A window backend measures with its real fonts;
/// headless runs use a fixed estimate (about half an em per Latin character, a full em per CJK one)
/// so layouts stay deterministic.
/// </summary>
public static class TextMeasure
{
    /// <summary>Set by a backend that draws text: (text, font name, size in pixels) to width and height.</summary>
    public static Func<string, string, float, Vector2>? Measurer { get; set; }

    public static Vector2 Measure(string text, string fontName, float fontSize) =>
        Measurer?.Invoke(text, fontName, fontSize) ?? Estimate(text, fontSize);

    public static Vector2 Estimate(string text, float fontSize)
    {
        float widest = 0, line = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += c >= 0x2E80 ? fontSize : fontSize * 0.55f;
        }
        return new Vector2(Math.Max(widest, line), lines * fontSize * 1.2f);
    }
}
