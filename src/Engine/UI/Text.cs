namespace Ringshot.Engine;

/// <summary>
/// A label: a font by name, a size, an alignment, rich-text colour and size tags and line breaks.
/// The layout is measured with the font's metrics and rebuilt only when something it depends on
/// changes.
/// </summary>
public sealed class Text : Graphic
{
    public enum WrapMode { Wrap, Overflow }

    private string _text = "";
    private Font? _font;
    private int _fontSize = 24;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private WrapMode _horizontalOverflow = WrapMode.Wrap;
    private TextLayout? _layout;
    private bool _layoutStale = true;
    private float _layoutWidth = float.NaN;
    private Color _layoutColor;
    private Font? _layoutFont;
    private int _layoutFontVersion;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Invalidate();
        }
    }

    /// <summary>The font; the built-in one when none is set.</summary>
    public Font Font { get => _font ?? Font.Builtin; set { _font = value; Invalidate(); } }

    /// <summary>Sets the font registered as "Font/{name}"; an unknown name keeps the current font and returns false.</summary>
    public bool SetFontByName(string name)
    {
        var f = Font.Load(name);
        if (f is null) return false;
        Font = f;
        return true;
    }

    public int FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(1, value); Invalidate(); } } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; Version++; } }
    public bool SupportRichText { get => _richText; set { _richText = value; Invalidate(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Invalidate(); } }
    public WrapMode HorizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; Invalidate(); } }

    private void Invalidate()
    {
        _layoutStale = true;
        Version++;
    }

    /// <summary>The layout for the current rectangle width.</summary>
    public TextLayout Layout
    {
        get
        {
            float width = _horizontalOverflow == WrapMode.Wrap ? RectTransform.Size.X : 0f;
            var font = Font;
            if (_layout is null || _layoutStale || width != _layoutWidth || _layoutColor != Color || _layoutFont != font || _layoutFontVersion != font.Version)
            {
                _layoutFont = font;
                _layoutFontVersion = font.Version;
                _layout ??= new TextLayout();
                _layout.Rebuild(_text, Font.Metrics, _fontSize, Color, width, _richText, _lineSpacing);
                _layoutStale = false;
                _layoutWidth = width;
                _layoutColor = Color;
            }
            return _layout;
        }
    }

    /// <summary>The width the text needs on one line per hard break.</summary>
    public float PreferredWidth => TextLayout.Build(_text, Font.Metrics, _fontSize, Color, 0f, _richText, _lineSpacing).Width;

    /// <summary>The height the text needs at the current width.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>
    /// Where line <paramref name="line"/> starts (x) and where the top of the whole block sits (y), in
    /// local space, by alignment: a run's baseline point is (X + run.X, Y + run.Baseline).
    /// </summary>
    public System.Numerics.Vector2 LineOrigin(int line)
    {
        var r = RectTransform.Rect;
        var layout = Layout;
        float w = line < layout.LineCount ? layout.LineWidths[line] : 0f;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float x = col switch { 0 => r.XMin, 1 => r.XMin + (r.Width - w) * 0.5f, _ => r.XMax - w };
        float top = row switch { 0 => r.YMax, 1 => r.YMax - (r.Height - layout.Height) * 0.5f, _ => r.YMin + layout.Height };
        return new System.Numerics.Vector2(x, top);
    }

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(PreferredWidth, TextLayout.Build(_text, Font.Metrics, _fontSize, Color, 0f, _richText, _lineSpacing).Height);
    }
}
