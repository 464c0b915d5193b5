using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Ringshot.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A stretch of line <c>Line</c> drawn in one colour and size: characters [Start, Start + Length) of <see cref="TextLayout.Plain"/>; X from the line's start.</summary>
public readonly record struct TextRun(int Line, int Start, int Length, float X, float Baseline, float Width, float Size, Color Color, bool Bold);

/// <summary>
/// A text broken into lines and runs inside a width. Rich-text tags &lt;color=#RRGGBB(AA)&gt;, &lt;size=N&gt;
/// and &lt;b&gt; are read and removed; an unknown or broken tag stays as written. Positions are in the
/// rectangle's local space (y up): X from the left edge, Baseline from the top edge (negative down).
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<float> _lineWidths = new();
    private readonly System.Text.StringBuilder _plain = new();
    private readonly List<Style> _styles = new();
    private readonly List<Style> _stack = new();
    private float[] _advances = new float[16];
    // Made on the first cut of a new plain text: a text drawn whole, as most are, needs none.
    private ConcurrentDictionary<(int Start, int Length), string>? _slices;

    // Plain forms and their slices, shared by every layout and kept while their source text lives: a
    // recycled list entry that shows a rich text again finds it already stripped and cut, with no new strings.
    private static readonly ConditionalWeakTable<string, string> PlainOf = new();
    private static readonly ConditionalWeakTable<string, ConcurrentDictionary<(int Start, int Length), string>> SlicesOf = new();

    public string Plain { get; private set; } = "";
    public IReadOnlyList<TextRun> Runs => _runs;
    public int LineCount => _lineWidths.Count;
    public IReadOnlyList<float> LineWidths => _lineWidths;
    /// <summary>The widest line.</summary>
    public float Width { get; private set; }
    /// <summary>All lines, top to bottom.</summary>
    public float Height { get; private set; }

    private struct Style
    {
        public Color Color;
        public float Size;
        public bool Bold;
        public bool HasColor;
    }

    /// <summary>Lays out <paramref name="text"/>; a width of 0 or less never wraps.</summary>
    public static TextLayout Build(string text, IFontMetrics metrics, float size, Color baseColor, float maxWidth, bool rich, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, metrics, size, baseColor, maxWidth, rich, lineSpacing);
        return layout;
    }

    /// <summary>Lays out again into this object, reusing its buffers (a plain text allocates nothing).</summary>
    public void Rebuild(string? text, IFontMetrics metrics, float size, Color baseColor, float maxWidth, bool rich, float lineSpacing = 1f)
    {
        _runs.Clear();
        _lineWidths.Clear();
        Width = 0f;
        Height = 0f;
        Run(text ?? "", metrics, size, baseColor, maxWidth, rich, lineSpacing);
    }

    private void Run(string text, IFontMetrics metrics, float baseSize, Color baseColor, float maxWidth, bool rich, float lineSpacing)
    {
        var plain = _plain.Clear();
        var styles = _styles;
        var stack = _stack;
        styles.Clear();
        stack.Clear();
        var cur = new Style { Color = baseColor, Size = baseSize };
        bool stripped = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, ref cur, stack, baseColor, baseSize, out int end))
            {
                i = end;
                stripped = true;
                continue;
            }
            if (ch == '\r') { stripped = true; continue; }
            plain.Append(ch);
            styles.Add(cur);
        }
        // An untouched text is its own plain form, and an unchanged one keeps its string: no new string.
        string old = Plain;
        if (!stripped) Plain = text;
        else if (!plain.Equals(old.AsSpan()))
        {
            if (!PlainOf.TryGetValue(text, out var known) || !plain.Equals(known.AsSpan()))
            {
                known = plain.ToString();
                PlainOf.AddOrUpdate(text, known);
            }
            Plain = known;
        }
        if (!ReferenceEquals(old, Plain)) _slices = null;

        // Break into lines: at '\n', and when wrapping at the last space or between wide characters.
        int n = Plain.Length;
        if (_advances.Length < n) _advances = new float[Math.Max(n, _advances.Length * 2)];
        var advances = _advances;
        for (int i = 0; i < n; i++) advances[i] = Plain[i] == '\n' ? 0f : metrics.Advance(Plain[i], styles[i].Size, styles[i].Bold);

        float y = 0f;
        int lineStart = 0;
        while (lineStart <= n)
        {
            int lineEnd = lineStart; // exclusive
            float x = 0f;
            int lastBreak = -1;      // index where the next line would start
            bool hardBreak = false;
            while (lineEnd < n)
            {
                char c = Plain[lineEnd];
                if (c == '\n') { hardBreak = true; break; }
                float adv = advances[lineEnd];
                if (maxWidth > 0f && x + adv > maxWidth + 0.01f && lineEnd > lineStart)
                {
                    if (c == ' ') { lastBreak = lineEnd + 1; }
                    else if (lastBreak < 0 || BuiltinFontMetrics.IsWide(c)) lastBreak = lineEnd;
                    break;
                }
                x += adv;
                if (c == ' ') lastBreak = lineEnd + 1;
                else if (BuiltinFontMetrics.IsWide(c)) lastBreak = lineEnd + 1;
                lineEnd++;
            }
            int next;
            if (hardBreak) next = lineEnd + 1;
            else if (lineEnd >= n) next = n + 1;
            else
            {
                next = lastBreak > lineStart ? lastBreak : lineEnd;
                lineEnd = next;
            }
            // Trailing spaces of a wrapped line take no room.
            int visibleEnd = lineEnd;
            while (!hardBreak && next <= n && visibleEnd > lineStart && Plain[visibleEnd - 1] == ' ') visibleEnd--;

            float lineSize = baseSize;
            for (int i = lineStart; i < visibleEnd; i++) lineSize = MathF.Max(lineSize, styles[i].Size);
            if (visibleEnd == lineStart) lineSize = baseSize;
            float ascent = metrics.Ascent(lineSize);
            float lineHeight = metrics.LineHeight(lineSize) * lineSpacing;
            float baseline = y - ascent;

            float lx = 0f;
            int runStart = lineStart;
            for (int i = lineStart; i <= visibleEnd; i++)
            {
                bool split = i == visibleEnd || !Same(styles[i], styles[runStart]);
                if (!split) continue;
                if (i > runStart)
                {
                    float w = 0f;
                    for (int k = runStart; k < i; k++) w += advances[k];
                    var s = styles[runStart];
                    _runs.Add(new TextRun(_lineWidths.Count, runStart, i - runStart, lx, baseline, w, s.Size, s.Color, s.Bold));
                    lx += w;
                }
                runStart = i;
            }
            _lineWidths.Add(lx);
            Width = MathF.Max(Width, lx);
            y -= lineHeight;
            lineStart = next;
            if (next > n) break;
        }
        Height = -y;
    }

    /// <summary>
    /// Characters [start, start + length) of <see cref="Plain"/> as a string, kept until the plain
    /// text changes, so drawing the same runs every frame makes no new strings.
    /// </summary>
    public string Slice(int start, int length)
    {
        if (start == 0 && length == Plain.Length) return Plain;
        // One lock and a few buckets: a text has a handful of cuts, and a table sized by processor count costs kilobytes.
        var slices = _slices ??= SlicesOf.GetValue(Plain, static _ => new(concurrencyLevel: 1, capacity: 4));
        if (slices.TryGetValue((start, length), out var s)) return s;
        s = Plain.Substring(start, length);
        slices[(start, length)] = s;
        return s;
    }

    private static bool Same(Style a, Style b) => a.Color == b.Color && a.Size == b.Size && a.Bold == b.Bold;

    private static bool TryTag(string text, int at, ref Style cur, List<Style> stack, Color baseColor, float baseSize, out int end)
    {
        end = text.IndexOf('>', at);
        if (end < 0) return false;
        var tag = text.AsSpan(at + 1, end - at - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (!TryColor(value, out var c)) return false;
            stack.Add(cur);
            cur.Color = c;
            cur.HasColor = true;
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            stack.Add(cur);
            cur.Size = s;
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            stack.Add(cur);
            if (tag[0] is 'b' or 'B') cur.Bold = true;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count > 0) { cur = stack[^1]; stack.RemoveAt(stack.Count - 1); }
            else cur = new Style { Color = baseColor, Size = baseSize };
            return true;
        }
        return false;
    }

    // Read from the tag in place: a colour tag makes no new string.
    private static bool TryColor(ReadOnlySpan<char> value, out Color c)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out c);
        c = Color.Clear;
        foreach (var (name, colour) in NamedColors)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) c = colour;
        return c != Color.Clear;
    }

    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.Green),
        ("blue", Color.Blue), ("yellow", Color.Yellow), ("grey", Color.Gray), ("gray", Color.Gray),
    ];
}
