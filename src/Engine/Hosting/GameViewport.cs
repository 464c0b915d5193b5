using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Where the game view sits inside a window, in window pixels with the origin at the top left. The
/// view keeps its aspect (black bars fill the rest); game-view points have their origin at the view's
/// bottom left, as <see cref="Input"/> and <see cref="Camera"/> use them.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The largest view of the given aspect that fits the window, centred.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || aspectWidth <= 0 || aspectHeight <= 0) return new GameViewport(0, 0, 1, 1);
        // Either the full height (bars left and right) or the full width (bars above and below).
        int width = windowWidth;
        int height = (int)Math.Round((double)windowWidth * aspectHeight / aspectWidth);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)Math.Round((double)windowHeight * aspectWidth / aspectHeight);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (top-left origin) as a game-view point (bottom-left origin); outside the view it runs past the edges.</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ViewToWindow(Vector2 view) => new(X + view.X, Y + Height - view.Y);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>The view's bottom edge counted from the window's bottom, as GL viewports and blits want it.</summary>
    public int GlY(int windowHeight) => windowHeight - Y - Height;
}
