namespace Ringshot.Engine.Raylib;

using System.Diagnostics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Audio;
using Ringshot.Engine.Raylib.Diagnostics;
using Ringshot.Engine.Raylib.Input;
using Ringshot.Engine.Raylib.Overlay;
using Ringshot.Engine.Raylib.Post;
using Ringshot.Engine.Raylib.Rendering;
using Ringshot.Engine.Raylib.Sky;
using Ringshot.Engine.Raylib.Text;
using Ringshot.Engine.Raylib.Window;
using RL = Raylib_cs.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibBackendOptions
{
    public string Title { get; init; } = "Ringshot";
    /// <summary>The window size asked for; null fits 540 x 960 (or the largest 9:16 that fits) to the desktop.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Multisample { get; init; } = true;
    /// <summary>Edge length of the painted sky cube faces.</summary>
    public int SkyFaceSize { get; init; } = 1024;
    /// <summary>Size glyphs are rasterised at (smaller sizes sample the mipmapped atlas).</summary>
    public int FontAtlasSize { get; init; } = 72;
}

/// <summary>
/// The desktop backend: a raylib window with the portrait game view inside it (bars beyond 9:19.5 and 3:4), the
/// engine's cameras and 2D layer drawn through GL 3.3, mouse and keys as the engine's input, window
/// focus as pause and resume, and the engine's audio voices through raylib's device (silent when none
/// opens). Every raylib call stays on the thread that opened the window. F11 toggles full screen;
/// F12 saves a screenshot of the game view into the data folder.
/// </summary>
public sealed class RaylibBackend(RaylibBackendOptions options) : IBackend
{
    public const string ShaderSolid = "Custom/Solid";
    public const string ShaderTint = "Custom/UnlitTint";
    public const string ShaderSpotlight = "UI/Spotlight";

    private readonly InputMapper _input = new();
    private GameWindow? _window;
    private ShaderLibrary? _shaders;
    private MaterialBindings? _bindings;
    private GpuTextures? _textures;
    private SkyBox? _sky;
    private BloomPass? _bloom;
    private ScaledView? _scaledView;
    private SceneRenderer? _scene;
    private Overlay2D? _overlay;
    private FontSet? _fonts;
    private FontPreparation? _fontsPending;
    private RaylibFontMetrics? _metrics;
    private readonly HashSet<int> _wantedCodepoints = new();
    private AudioMixer? _mixer;
    private bool _audioReady;
    private bool _everFocused;
    private readonly FramePacer _pacer = new();
    private long _frame;
    private string? _screenshotPath;
    private string _dataFolder = ".";

    public bool Focused { get; private set; } = true;
    public bool CloseRequested { get; private set; }

    /// <summary>The window, once open.</summary>
    public GameWindow Window => _window ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnMeshes => _scene?.DrawnMeshes ?? 0;

    /// <summary>A plain raylib loop over what <paramref name="camera"/> drew in the last frame, for measuring the engine's cost.</summary>
    public Diagnostics.BareLoop CreateBareLoop(Scene scene, Camera camera) => new(_sky!, _bloom!, _bindings!, scene, camera);

    /// <summary>Saves the next drawn frame's game view as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>The last screenshot written, for the caller to report.</summary>
    public string? LastScreenshot { get; private set; }

    public void Open(EngineHost host)
    {
        _dataFolder = host.DataFolder;
        var sinceStart = Stopwatch.StartNew();
        // The first sky is read and painted on the thread pool while the window and shaders come up; the others once a frame is up.
        var skyPictures = Task.Run(() =>
        {
            var pictures = new SkyPictures(DataFile.Read<SkyLookFile>("sky_looks.json").Skies, options.SkyFaceSize);
            pictures.Prepare(0);
            return pictures;
        });

        NativeHeap.KeepLargeBlocksMapped();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The desktop's size is known only once GLFW runs: open no larger than the portrait default (a window far
        // larger than the screen can fail inside the window system), then fit or clamp it to the monitor.
        int width = Math.Min(options.Width ?? 540, 540), height = Math.Min(options.Height ?? 960, 960);
        // A renderer that draws on the processor pays for every sample in every full-view pass (about a
        // third of the frame at 4x): there the window has one sample and the bloom's composite smooths edges.
        bool software = SoftwareRendererGuess.Likely();
        _window = GameWindow.Open(options.Title, width, height, options.Multisample && !software);
        if (software != GraphicsDevice.IsSoftware)
            Log.Info($"the renderer is {GraphicsDevice.RendererName ?? "unknown"}; the window was opened {(software ? "without" : "with")} multisampling");
        int monitor = RL.GetCurrentMonitor();
        int desktopWidth = RL.GetMonitorWidth(monitor), desktopHeight = RL.GetMonitorHeight(monitor);
        var (fw, fh) = options.Width is int askedWidth && options.Height is int askedHeight
            ? GameWindow.ClampToDesktop(askedWidth, askedHeight, desktopWidth, desktopHeight, width, height)
            : GameWindow.FitDesktop(desktopWidth, desktopHeight);
        if (options.Width is int w && options.Height is int h && (fw != w || fh != h))
            Log.Warning($"a {w}x{h} window does not fit the {desktopWidth}x{desktopHeight} desktop; it opens at {fw}x{fh}");
        if (fw != width || fh != height) RL.SetWindowSize(fw, fh);
        _input.Attach();
        // Frames are paced by our own clock after each frame is drawn; raylib must not wait as well.
        RL.SetTargetFPS(0);

        RL.InitAudioDevice();
        // InitAudioDevice returns nothing; IsAudioDeviceReady is the only way to know it worked.
        _audioReady = RL.IsAudioDeviceReady();
        if (_audioReady) _mixer = new AudioMixer();
        else Log.Warning("no audio device could be opened; running silent");

        _shaders = RegisterShaders();
        int compiled = _shaders.CompileAll();
        _bindings = new MaterialBindings(_shaders, ShaderSolid);
        _textures = new GpuTextures();
        _sky = new SkyBox(_shaders, skyPictures.Result);
        var blur = new BlurPass(_shaders);
        _bloom = new BloomPass(_shaders) { Threshold = 0.55f, EdgeFilter = !_window.Multisampled };
        _scaledView = new ScaledView(_shaders) { WindowMultisampled = _window.Multisampled };
        _scene = new SceneRenderer(_bindings, _sky, _textures, _bloom, _scaledView);
        _overlay = new Overlay2D(_textures, _bindings, Fonts, blur);
        Screen.Set(_window.View.Width, _window.View.Height);
        TextMeasure.Measurer = Measure;
        // The UI lays text out with the fonts it is drawn with.
        _metrics = new RaylibFontMetrics(Fonts);
        Engine.Font.Builtin.Metrics = _metrics;
        Log.Info($"backend ready in {sinceStart.ElapsedMilliseconds} ms ({compiled} shader programs)");
    }

    /// <summary>Every shader the game and the backend draw with, under the names materials use.</summary>
    public static ShaderLibrary RegisterShaders()
    {
        var shaders = new ShaderLibrary();
        shaders.Register(SceneRenderer.GlassHigh, "glass.vs", "myglass.fs", ShaderBlend.Premultiplied, twoSided: true, "ENABLE_CLIP_RECT");
        shaders.Register(SceneRenderer.GlassLow, "glass.vs", "myglasslow.fs", ShaderBlend.Premultiplied, twoSided: true, "ENABLE_CLIP_RECT");
        shaders.Register(BlurPass.ShaderName, "fullscreen.vs", "blur.fs", ShaderBlend.Alpha, false, BlurPass.HorizontalKeyword, BlurPass.VerticalKeyword, BlurPass.BothKeyword);
        shaders.Register(BloomPass.BrightShader, "fullscreen.vs", "brightpass.fs");
        shaders.Register(BloomPass.CompositeShader, "fullscreen.vs", "composite.fs");
        shaders.Register(SkyMaterials.ShaderName, "skyface.vs", "skyface.fs");
        shaders.Register(ShaderTint, "tint.vs", "tint.fs", ShaderBlend.Additive);
        shaders.Register(ShaderSolid, "solid.vs", "solid.fs");
        shaders.Register(ShaderSpotlight, "fullscreen.vs", "spotlight.fs", ShaderBlend.Alpha);
        return shaders;
    }

    public float NextFrameDelta()
    {
        return _pacer.BeginFrame();
    }

    /// <summary>Milliseconds the last drawn frame worked, without the wait that holds it to the frame rate.</summary>
    public double LastFrameWorkMilliseconds => _pacer.LastWorkMilliseconds;

    private bool _fullScreenApplied;

    public void PollInput()
    {
        var window = Window;
        if (RL.WindowShouldClose()) CloseRequested = true;

        _input.Poll(window.View, window.PixelScale);
        // Read through the engine's input, so a tap shorter than a frame still counts.
        if (Engine.Input.GetKeyDown(Key.F11)) Screen.FullScreen = !Screen.FullScreen;
        // Follows the wish once per change, so a window manager that refuses is not asked every frame.
        if (Screen.FullScreen != _fullScreenApplied)
        {
            _fullScreenApplied = Screen.FullScreen;
            if (window.IsFullScreen != _fullScreenApplied) window.ToggleFullScreen();
        }
        if (Engine.Input.GetKeyDown(Key.F12)) RequestScreenshot(Path.Combine(_dataFolder, "screenshots", $"ringshot-{Clock.Now:yyyyMMdd-HHmmss-fff}.png"));
        var view = window.View;
        Screen.Set(view.Width, view.Height);

        // A virtual display without a window manager never hands out focus; only a focus once had and then lost counts as lost.
        bool focused = RL.IsWindowFocused();
        _everFocused |= focused;
        Focused = focused || !_everFocused;
    }

    public void Render(EngineHost host)
    {
        var window = Window;
        var view = window.View;
        _frame++;
        if (_mixer is not null) _mixer.Update();
        else AudioMixer.ReleaseUnheard();

        // The fonts take a few hundred milliseconds to rasterise: do it before the first frame shows,
        // once the game's texts are registered, rather than in the middle of the opening animation.
        if (_frame == 1) Fonts();
        RL.BeginDrawing();
        PhaseTimes.Begin();
        _scene!.Render(host.Scene, view, window.Width, window.Height, _frame);
        CollectCodepoints(DrawList2D.Current);
        _overlay!.Draw(DrawList2D.Current, view, window.Height, _frame);
        _scene.RenderAboveInterface(view, window.Width, window.Height);
        PhaseTimes.Mark(DrawPhase.Overlay);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path, view);
        }
        RL.EndDrawing();
        PhaseTimes.Mark(DrawPhase.Swap);
        PhaseTimes.EndFrame();
        _sky!.UploadOnePainted();
        if (_frame % 300 == 0) _textures!.Sweep(_frame - 600);
        _pacer.EndFrame(Application.TargetFrameRate);
        GraphicsDevice.LastFrameWorkMilliseconds = _pacer.LastWorkMilliseconds;
    }

    public void Dispose()
    {
        if (_window is null) return;
        if (TextMeasure.Measurer == Measure) TextMeasure.Measurer = null;
        if (_metrics is not null && Engine.Font.Builtin.Metrics == _metrics) Engine.Font.Builtin.Metrics = BuiltinFontMetrics.Instance;
        _overlay?.Dispose();
        _scene?.Dispose();
        _bloom?.Dispose();
        _scaledView?.Dispose();
        _sky?.Dispose();
        _textures?.Dispose();
        _bindings?.Dispose();
        _shaders?.Dispose();
        _fonts?.Dispose();
        _mixer?.Dispose();
        if (_audioReady) RL.CloseAudioDevice();
        _window.Dispose();
        _window = null;
    }

    private System.Numerics.Vector2 Measure(string text, string fontName, float size)
    {
        if (!Fonts().Covers(text))
        {
            // Measured before it is drawn: make the glyphs now so the size is right.
            AddCodepoints(text);
            var old = _fonts!;
            _fonts = FontSet.Load(_wantedCodepoints.Concat(old.Codepoints), options.FontAtlasSize);
            old.Dispose();
            FontsReloaded();
        }
        bool bold = fontName.Contains("bold", StringComparison.OrdinalIgnoreCase);
        return RL.MeasureTextEx(_fonts!.GlyphsFor(text, bold), text, size, size * 0.02f);
    }

    /// <summary>
    /// Starts rasterising the fonts on other cores, with every character of the texts registered so far;
    /// call it once the game's texts are in, so the first frame finds them (nearly) ready.
    /// </summary>
    public void PrepareFonts()
    {
        if (_fonts is not null || _fontsPending is not null) return;
        // Whatever the packaged tables say is what the game will print, Chinese included.
        var registry = Engine.Resources.Registry;
        foreach (var path in registry.Paths.ToArray())
        {
            if (!path.StartsWith("Config/", StringComparison.Ordinal)) continue;
            if (registry.LoadText(path) is { } text) AddCodepoints(text);
        }
        _fontsPending = FontSet.Prepare([.. _wantedCodepoints], options.FontAtlasSize);
    }

    private FontSet Fonts()
    {
        if (_fonts is null)
        {
            PrepareFonts();
            _fonts = _fontsPending!.Upload();
            _fontsPending = null;
        }
        return _fonts;
    }

    // Text the fonts lack is gathered while drawing; the fonts are made again with it before the frame draws.
    private void CollectCodepoints(DrawList2D list)
    {
        bool missing = false;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Text || string.IsNullOrEmpty(c.Text)) continue;
            if (_fonts is not null && _fonts.Covers(c.Text)) continue;
            AddCodepoints(c.Text);
            missing = _fonts is not null;
        }
        if (!missing) return;
        Log.Info("new characters to show; loading the fonts again");
        var old = _fonts!;
        _fonts = FontSet.Load(_wantedCodepoints.Concat(old.Codepoints), options.FontAtlasSize);
        old.Dispose();
        FontsReloaded();
    }

    // New glyphs may measure differently from the stand-ins measured before: texts lay out again.
    private void FontsReloaded()
    {
        if (_metrics is null) return;
        _metrics.Reset();
        Engine.Font.Builtin.Metrics = _metrics;
    }

    private void AddCodepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                _wantedCodepoints.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else if (text[i] > 0x20) _wantedCodepoints.Add(text[i]);
        }
    }

    private void SaveScreenshot(string path, GameViewport view)
    {
        // TakeScreenshot drops the folder and writes next to the executable, so read the pixels ourselves.
        Rlgl.DrawRenderBatchActive();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            Log.Error($"screenshot could not be written to {path}: {ex.Message}");
            return;
        }
        var image = RL.LoadImageFromScreen();
        RL.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
        bool saved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (saved)
        {
            LastScreenshot = Path.GetFullPath(path);
            Log.Info($"screenshot saved to {LastScreenshot}");
        }
        else Log.Error($"screenshot could not be written to {path}");
    }
}
