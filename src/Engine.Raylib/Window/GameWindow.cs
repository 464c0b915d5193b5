namespace Ringshot.Engine.Raylib.Window;

using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

/// <summary>Opens the native window, preferring 4x multisampling on a GPU and falling back to a plain one.</summary>
public sealed class GameWindow : IDisposable
{
    // The shape the window opens at; the view then follows the window within ViewAspectRange.
    public const int ViewAspectWidth = 9;
    public const int ViewAspectHeight = 16;

    private bool _open;
    private int _windowedWidth;
    private int _windowedHeight;

    private GameWindow(bool multisampled)
    {
        Multisampled = multisampled;
        _open = true;
    }

    /// <summary>True when the default framebuffer really has more than one sample per pixel.</summary>
    public bool Multisampled { get; }

    public int Width => RL.GetRenderWidth();

    public int Height => RL.GetRenderHeight();

    /// <summary>The game view inside the window, in window (render) pixels: the whole window between 9:19.5 and 3:4, else letterboxed to the nearer edge.</summary>
    public GameViewport View => ViewAspectRange.Fit(Width, Height);

    /// <summary>Render pixels per screen coordinate (above 1 on high-density displays); mouse positions come in screen coordinates.</summary>
    public float PixelScale => RL.GetScreenWidth() > 0 ? (float)Width / RL.GetScreenWidth() : 1f;

    /// <summary>The portrait size that fits the desktop: 540 x 960 when it fits, else the largest 9:16 that does.</summary>
    public static (int Width, int Height) FitDesktop(int monitorWidth, int monitorHeight, int wantWidth = 540, int wantHeight = 960)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (wantWidth, wantHeight);
        // Leave room for panels and the title bar.
        int availW = (int)(monitorWidth * 0.95f);
        int availH = (int)(monitorHeight * 0.9f);
        if (wantWidth <= availW && wantHeight <= availH) return (wantWidth, wantHeight);
        var fit = GameViewport.Fit(availW, availH, ViewAspectWidth, ViewAspectHeight);
        return (fit.Width, fit.Height);
    }

    /// <summary>A window size asked for, no larger than the desktop; with the desktop unknown, the size the window opened at.</summary>
    public static (int Width, int Height) ClampToDesktop(int width, int height, int monitorWidth, int monitorHeight, int openedWidth, int openedHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (openedWidth, openedHeight);
        return (Math.Min(width, monitorWidth), Math.Min(height, monitorHeight));
    }

    public static GameWindow Open(string title, int width, int height, bool multisample = true)
    {
        var baseFlags = ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(baseFlags | (multisample ? ConfigFlags.Msaa4xHint : 0));
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            Log.Warning("a multisampled window could not be made; opening one without multisampling");
            RL.SetConfigFlags(baseFlags);
            RL.InitWindow(width, height, title);
            if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (a GL 3.3 driver is needed)");
        }

        var renderer = GlProbe.RendererName();
        GraphicsDevice.RendererName = renderer;

        RL.SetWindowMinSize(180, 320);
        // Escape is the game's back key, not a quit key.
        RL.SetExitKey(KeyboardKey.Null);
        // GLFW treats the sample count as a wish; ask the driver what it granted.
        var samples = GlProbe.SampleCount();
        Log.Info($"window {RL.GetRenderWidth()}x{RL.GetRenderHeight()}, samples={samples?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"}, gl={Rlgl.GetVersion()}, renderer={renderer ?? "unknown"}");
        return new GameWindow(samples is > 1);
    }

    public bool IsFullScreen => RL.IsWindowFullscreen();

    /// <summary>Switches between the window and full screen on the current monitor, remembering the window size.</summary>
    public void ToggleFullScreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            _windowedWidth = RL.GetScreenWidth();
            _windowedHeight = RL.GetScreenHeight();
            int monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            if (_windowedWidth > 0) RL.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            RL.CloseWindow();
            _open = false;
        }
    }
}
