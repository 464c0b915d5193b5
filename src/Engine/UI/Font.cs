namespace Ringshot.Engine;

/// <summary>Glyph measurements of a font, scaled to a pixel size. The backend supplies real ones.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point.</summary>
    float Advance(int codePoint, float size);

    /// <summary>Horizontal advance of one code point in the bold face when <paramref name="bold"/> (where there is one).</summary>
    float Advance(int codePoint, float size, bool bold) => Advance(codePoint, size);
    /// <summary>Distance from the top of a line to the baseline.</summary>
    float Ascent(float size);
    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    float LineHeight(float size);

    /// <summary>
    /// Distance from the top of where the face drawing <paramref name="codePoint"/> puts its glyphs to
    /// the baseline (faces differ), so stretches in different faces share one baseline.
    /// </summary>
    float FaceAscent(int codePoint, float size) => Ascent(size);
}

/// <summary>
/// Fixed, deterministic widths by character class: what headless runs measure with, and what any
/// font falls back to when its real metrics are missing.
/// </summary>
public sealed class BuiltinFontMetrics : IFontMetrics
{
    public static readonly BuiltinFontMetrics Instance = new();

    public float Advance(int c, float size)
    {
        float em;
        if (c == ' ') em = 0.28f;
        else if (c is 'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' or '1') em = 0.3f;
        else if (c is 'm' or 'w' or 'M' or 'W' or '@') em = 0.85f;
        else if (c >= 'A' && c <= 'Z') em = 0.65f;
        else if (c >= '0' && c <= '9') em = 0.55f;
        else if (c < 0x80) em = 0.5f;
        else if (IsWide(c)) em = 1f;
        else em = 0.6f;
        return em * size;
    }

    public float Ascent(float size) => 0.9f * size;
    public float LineHeight(float size) => 1.2f * size;

    /// <summary>CJK ideographs, kana, Hangul and full-width forms take a full em.</summary>
    public static bool IsWide(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60) || (c >= 0x3000 && c <= 0x303F);
}

/// <summary>A font by name with its metrics; the backend keeps its loaded glyphs in <see cref="BackendData"/>.</summary>
public sealed class Font(string name, IFontMetrics? metrics = null)
{
    public const string ResourcePrefix = "Font/";

    private static Font? s_builtin;
    private string? _boldName;

    public string Name { get; } = name;

    /// <summary>The name bold runs are drawn with; backends pick their bold face by the word "Bold".</summary>
    public string BoldName => _boldName ??= Name + " Bold";
    private IFontMetrics _metrics = metrics ?? BuiltinFontMetrics.Instance;

    /// <summary>The measurements; the backend replaces the built-in ones once the real font is loaded.</summary>
    public IFontMetrics Metrics
    {
        get => _metrics;
        set { _metrics = value ?? BuiltinFontMetrics.Instance; Version++; }
    }

    /// <summary>Bumped when the metrics change, so laid-out texts measure again.</summary>
    public int Version { get; private set; }
    public object? BackendData { get; set; }

    /// <summary>The font used when a text names none or names one that is not there.</summary>
    public static Font Builtin => s_builtin ??= new Font("Builtin");

    /// <summary>The font registered at "Font/{name}", or null.</summary>
    public static Font? Load(string name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Font>(ResourcePrefix + name);

    public override string ToString() => Name;
}
