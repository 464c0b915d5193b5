namespace Ringshot.Engine;

/// <summary>
/// Which face draws a character: the CJK face takes ideographs, kana, CJK punctuation and full-width
/// forms, the Latin face everything else. Text is drawn in stretches of one face, and measured the
/// same way, so layout and drawing agree.
/// </summary>
public static class FontFaces
{
    public static bool UsesCjkFace(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;

    /// <summary>White space and marks that belong to whichever face is drawing around them.</summary>
    public static bool IsNeutral(char c) => c == ' ' || c == '\u00A0' || c == '\t';
}
