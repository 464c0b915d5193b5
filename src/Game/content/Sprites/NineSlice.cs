namespace Ringshot.Game.Content.Sprites;

/// <summary>Nine-slice borders in pixels, in the order left, bottom, right, top; all zero when the sprite is not sliced.</summary>
public readonly record struct NineSlice(int Left, int Bottom, int Right, int Top)
{
    public bool IsSliced => Left > 0 || Bottom > 0 || Right > 0 || Top > 0;

    public static NineSlice All(int px) => new(px, px, px, px);

    /// <summary>Borders for a horizontal pill: round ends left and right, a thin stretchable band in the middle.</summary>
    public static NineSlice Horizontal(int side, int vertical) => new(side, vertical, side, vertical);
}
