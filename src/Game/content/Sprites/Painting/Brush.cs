/*
 * Supplies the colours for canvas fills, which ask a brush for a straight-alpha colour at pixel
 * centres. The static factories and the conversion from Rgba create the solid, linear and radial
 * brushes. Both gradient brushes only turn a point into a position t and leave the colour to
 * GradientStops, which clamps t and reads a table filled in its constructor. Nothing changes after
 * construction, so one brush can serve many fills.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>The colour a fill takes at each point.</summary>
public abstract class Brush
{
    public abstract Rgba At(float x, float y);

    /// <summary>True when the colour changes only from row to row, so a fill can sample it once per row.</summary>
    internal virtual bool RowConstant => false;

    /// <summary>
    /// Lets a plain colour be passed wherever a brush is expected, as the strokes and fills on a
    /// canvas do.
    /// </summary>
    public static implicit operator Brush(Rgba c) => new SolidBrush(c);

    /// <summary>A linear gradient from (x0,y0) to (x1,y1) through evenly spaced colours.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params Rgba[] colours) =>
        new LinearBrush(x0, y0, x1, y1, GradientStops.Even(colours));

    public static Brush Linear(float x0, float y0, float x1, float y1, GradientStops stops) =>
        new LinearBrush(x0, y0, x1, y1, stops);

    /// <summary>A top-to-bottom gradient across a box.</summary>
    public static Brush Vertical(Box b, params Rgba[] colours) => new LinearBrush(0f, b.Y0, 0f, b.Y1, GradientStops.Even(colours));

    public static Brush Vertical(Box b, GradientStops stops) => new LinearBrush(0f, b.Y0, 0f, b.Y1, stops);

    /// <summary>A radial gradient (elliptical when the radii differ).</summary>
    public static Brush Radial(float cx, float cy, float rx, float ry, params Rgba[] colours) =>
        new RadialBrush(cx, cy, rx, ry, GradientStops.Even(colours));

    public static Brush Radial(float cx, float cy, float rx, float ry, GradientStops stops) =>
        new RadialBrush(cx, cy, rx, ry, stops);
}

internal sealed class SolidBrush(Rgba colour) : Brush
{
    internal override bool RowConstant => true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y) => colour;
}

internal sealed class LinearBrush : Brush
{
    /// <summary>
    /// Start point, and the direction divided by its squared length, so that a dot product gives t
    /// directly. From y = 10 to y = 30, _dy is 20 / 400 = 0.05, and y = 20 gives t = 0.5.
    /// </summary>
    private readonly float _x0, _y0, _dx, _dy;
    private readonly GradientStops _stops;

    public LinearBrush(float x0, float y0, float x1, float y1, GradientStops stops)
    {
        _x0 = x0;
        _y0 = y0;
        float len2 = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);
        // When start and end coincide the direction becomes zero, t stays 0 and the whole area
        // takes the colour at position 0.
        float inv = len2 > 1e-9f ? 1f / len2 : 0f;
        _dx = (x1 - x0) * inv;
        _dy = (y1 - y0) * inv;
        _stops = stops;
    }

    /// <summary>
    /// Without a horizontal part x has no influence on t, so one sample per row is enough.
    /// </summary>
    internal override bool RowConstant => _dx == 0f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y) => _stops.At((x - _x0) * _dx + (y - _y0) * _dy);
}

internal sealed class RadialBrush(float cx, float cy, float rx, float ry, GradientStops stops) : Brush
{
    /// <summary>
    /// Scaling by the inverse radii maps the ellipse to a unit circle: t is 0 at the centre, 1 on
    /// the ellipse, and points further out keep the end colour.
    /// </summary>
    private readonly float _irx = 1f / rx, _iry = 1f / ry;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y)
    {
        float u = (x - cx) * _irx, v = (y - cy) * _iry;
        return stops.At(MathF.Sqrt(u * u + v * v));
    }
}

/// <summary>Colour stops on 0..1; positions outside clamp to the end colours.</summary>
public sealed class GradientStops
{
    // Sampled once into a table; reading it is far cheaper than searching the stops per pixel.
    private const int TableSize = 256;
    /// <summary>
    /// Four floats per entry. The extra entry at the end holds t = 1, so that At can read the next
    /// entry even from the last cell.
    /// </summary>
    private readonly float[] _table = new float[(TableSize + 1) * 4];

    /// <summary>
    /// Stops must come in ascending T, since Sample searches them in order and nothing sorts them.
    /// Two stops at the same T make a hard step, which the table spreads over 1/256 of the range.
    /// </summary>
    public GradientStops(params (float T, Rgba Colour)[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        for (int k = 0; k <= TableSize; k++)
        {
            Rgba c = Sample(stops, k / (float)TableSize);
            _table[k * 4] = c.R;
            _table[k * 4 + 1] = c.G;
            _table[k * 4 + 2] = c.B;
            _table[k * 4 + 3] = c.A;
        }
    }

    public static GradientStops Even(Rgba[] colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        var s = new (float, Rgba)[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            // Three colours land on 0, 0.5 and 1. A single colour is placed at 0, as the division
            // would be 0 / 0; an empty array is rejected by the constructor.
            s[i] = (colours.Length == 1 ? 0f : i / (float)(colours.Length - 1), colours[i]);
        }

        return new GradientStops(s);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float t)
    {
        float f = Math.Clamp(t, 0f, 1f) * TableSize;
        // At t = 1, f is 256; capping i at 255 leaves u = 1, which yields the last entry exactly.
        int i = Math.Min((int)f, TableSize - 1);
        float u = f - i;
        float[] tb = _table;
        int a = i * 4;
        return new Rgba(
            tb[a] + (tb[a + 4] - tb[a]) * u,
            tb[a + 1] + (tb[a + 5] - tb[a + 1]) * u,
            tb[a + 2] + (tb[a + 6] - tb[a + 2]) * u,
            tb[a + 3] + (tb[a + 7] - tb[a + 3]) * u);
    }

    private static Rgba Sample((float T, Rgba Colour)[] stops, float t)
    {
        if (t <= stops[0].T)
        {
            return stops[0].Colour;
        }

        int last = stops.Length - 1;
        if (t >= stops[last].T)
        {
            return stops[last].Colour;
        }

        int i = 1;
        // Ends before the array does, because t is below the last stop's T here.
        while (stops[i].T < t)
        {
            i++;
        }

        float span = stops[i].T - stops[i - 1].T;
        return Rgba.Lerp(stops[i - 1].Colour, stops[i].Colour, span > 1e-9f ? (t - stops[i - 1].T) / span : 1f);
    }
}
