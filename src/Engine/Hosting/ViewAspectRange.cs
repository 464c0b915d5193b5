namespace Ringshot.Engine;

/// <summary>
/// The shapes the game view may take: any aspect from 9:19.5 (the tallest phones) to 3:4 (the widest
/// tablets) fills the window; beyond that the view stops at the edge of the range and bars fill the
/// rest (above and below in a tall window, left and right in a wide one).
/// </summary>
public static class ViewAspectRange
{
    // Whole-number ratios, so a window exactly at an edge compares exactly.
    public const int TallestWidth = 18;
    public const int TallestHeight = 39;
    public const int WidestWidth = 3;
    public const int WidestHeight = 4;

    /// <summary>The game view inside a window of this size, in window pixels.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new GameViewport(0, 0, 1, 1);
        long w = windowWidth, h = windowHeight;
        if (w * TallestHeight < h * TallestWidth) return GameViewport.Fit(windowWidth, windowHeight, TallestWidth, TallestHeight);
        if (w * WidestHeight > h * WidestWidth) return GameViewport.Fit(windowWidth, windowHeight, WidestWidth, WidestHeight);
        return new GameViewport(0, 0, windowWidth, windowHeight);
    }
}
