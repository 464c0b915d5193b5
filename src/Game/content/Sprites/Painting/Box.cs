/*
 * Plain rectangle arithmetic for shape bounds and gradients, where each operation returns a new
 * value and a box without area counts as empty.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>An axis-aligned rectangle in canvas pixels (y grows downwards).</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static readonly Box Empty = new(0f, 0f, 0f, 0f);

    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    public float CenterX => (X0 + X1) * 0.5f;

    public float CenterY => (Y0 + Y1) * 0.5f;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static Box Around(float cx, float cy, float halfW, float halfH) => new(cx - halfW, cy - halfH, cx + halfW, cy + halfH);

    /// <summary>
    /// A negative d shrinks the box and may turn it inside out, which IsEmpty then reports.
    /// </summary>
    public Box Inflate(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    public Box Offset(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    /// <summary>
    /// An empty side is skipped, otherwise Empty would pull the result towards (0, 0).
    /// </summary>
    public Box Union(Box o) => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public Box Intersect(Box o)
    {
        var b = new Box(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        // Boxes that do not overlap give inverted edges here, so they are replaced by Empty.
        return b.IsEmpty ? Empty : b;
    }
}
