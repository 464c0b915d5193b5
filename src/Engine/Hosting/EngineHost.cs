namespace Ringshot.Engine;

/// <summary>
/// Runs frames on one thread. The order inside one frame is fixed:
/// <list type="number">
/// <item>Time: the real delta from the backend; the scaled delta is real × time scale, capped at 1/3 s (at 1/60 s after the first frame and after a frame that ran start-up work); frame count + 1.</item>
/// <item>Input: the 2D draw list is emptied; the backend reports pointer and key events; a focus change calls OnApplicationPause(true/false).</item>
/// <item>BeginFrame systems (queued host callbacks).</item>
/// <item>Start for components enabled since the last frame.</item>
/// <item>Fixed steps of 0.02 s while the accumulator allows: FixedUpdate hooks, then FixedStep systems (physics and contacts), then Start for components they created.</item>
/// <item>Update hooks.</item>
/// <item>Routines, then delayed calls.</item>
/// <item>Animation systems.</item>
/// <item>LateUpdate hooks.</item>
/// <item>Tween systems, then LateSystems (particles, trails, UI layout).</item>
/// <item>Destroys queued during the frame: OnDisable, OnDestroy, removal; audio voices advance by the real delta.</item>
/// <item>EndOfFrame systems; pending preference changes are written.</item>
/// <item>Render.</item>
/// </list>
/// Hooks within one list run in the order their components were added.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly IBackend _backend;
    private readonly EngineOptions _options;
    private readonly List<Action>[] _systems;
    private readonly FileLogSink? _fileLog;
    private float _accumulator;
    private bool _closeRequested;
    private bool _disposed;

    public EngineHost(IBackend backend, EngineOptions options)
    {
        _backend = backend;
        _options = options;
        if (Current is not null && !Current._disposed) Current.Dispose();

        StaticReset.RunAll();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Layers.ResetNames();
        RenderSettings.Reset();
        GraphicsDevice.Reset();
        Screen.Set(options.ScreenWidth, options.ScreenHeight);

        DataFolder = Path.GetFullPath(options.DataFolder);
        Application.PersistentDataPath = DataFolder;
        Application.IsHeadless = backend is HeadlessBackend;
        Startup.Deferred = !Application.IsHeadless;
        StorageHealth.Reset();

        // The console comes first so that a data folder that cannot be written is reported somewhere.
        var sinks = new List<ILogSink>();
        if (options.LogToConsole) sinks.Add(new ConsoleLogSink());
        Log.SetSinks([.. sinks]);
        if (StorageHealth.CheckFolder(DataFolder) && options.LogToFile)
        {
            var logPath = Path.Combine(DataFolder, EngineOptions.LogFileName);
            try
            {
                _fileLog = new FileLogSink(logPath);
                Log.AddSink(_fileLog);
            }
            catch (Exception ex) when (StorageHealth.IsDiskError(ex))
            {
                Log.Warning($"The log file {logPath} cannot be opened ({ex.Message}); the log goes to the console only.");
            }
        }

        if (options.Clock is not null) Clock.Source = options.Clock;
        else Clock.Source = SystemClock.Instance;
        if (options.RandomSeed is int seed) GameRandom.Seed(seed);

        Store = options.Store ?? new FilePreferenceStore(Path.Combine(DataFolder, EngineOptions.PrefsFileName));
        Prefs.Store = Store;

        Resources = new ResourceRegistry();
        Engine.Resources.Registry = Resources;
        SkyMaterials.Register(Resources);

        _systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<Action>();

        Scene = new Scene();
        Scene.Current = Scene;
        Current = this;
        _backend.Open(this);
    }

    /// <summary>The host that is running now.</summary>
    public static EngineHost? Current { get; private set; }

    public Scene Scene { get; }
    public ResourceRegistry Resources { get; }
    public IPreferenceStore Store { get; }
    public string DataFolder { get; }
    public IBackend Backend => _backend;

    /// <summary>Start-up work run a step a frame once the first frame is drawn.</summary>
    public StartupWork Startup { get; } = new();
    public EngineOptions Options => _options;
    public bool CloseRequested => _closeRequested || _backend.CloseRequested;

    /// <summary>The headless backend, when this host runs on one (tests queue input through it).</summary>
    public HeadlessBackend? Headless => _backend as HeadlessBackend;

    /// <summary>Adds an engine system to a place in the frame; systems of one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, Action run) => _systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => _systems[(int)phase].Remove(run);

    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs one frame in the documented order.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Scene.Current = Scene;

        float real = Math.Max(0f, _backend.NextFrameDelta());
        float scaled = Math.Min(real * Time.TimeScale, Startup.CapsNextFrame ? StartupWork.FrameAfterWork : Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = real;
        Time.UnscaledSinceStart += real;
        Time.DeltaTime = scaled;
        Time.SinceStart += scaled;

        // Last frame's 2D commands stay readable between frames (tests look at them) and go here.
        DrawList2D.Current.Clear();
        Input.BeginFrame();
        _backend.PollInput();
        if (_backend.Focused != Application.IsFocused)
        {
            Application.IsFocused = _backend.Focused;
            Scene.RunPause(!Application.IsFocused);
            // Losing focus may be the last chance to write before the process is ended.
            if (!Application.IsFocused && Store is FilePreferenceStore pausing) pausing.FlushAll();
        }
        RunSystems(FramePhase.BeginFrame);
        Startup.Tick();
        Scene.RunStarts();

        _accumulator += scaled;
        float step = Time.FixedDeltaTime;
        if (step > 0f)
        {
            while (_accumulator >= step - 1e-6f)
            {
                _accumulator -= step;
                Time.InFixedStep = true;
                Time.DeltaTime = step;
                Time.FixedTime += step;
                Scene.RunFixedUpdate();
                RunSystems(FramePhase.FixedStep);
                Time.InFixedStep = false;
                Scene.RunStarts();
            }
            Time.DeltaTime = scaled;
        }

        Scene.RunStarts();
        Scene.RunUpdate();
        Scene.Routines.Tick();
        Scene.Invokes.Tick();
        RunSystems(FramePhase.Animation);
        Scene.RunLateUpdate();
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.LateSystems);
        Scene.FlushDestroys();
        AudioSource.AdvanceAll(real);
        RunSystems(FramePhase.EndOfFrame);
        if (Store is FilePreferenceStore file) file.Flush();

        _backend.Render(this);
        Startup.FrameEnded();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i]();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs frames until the window closes or the game asks to quit. Errors in a frame are logged and play goes on.</summary>
    public void Run()
    {
        while (!CloseRequested)
        {
            if (_options.RethrowExceptions)
            {
                Frame();
                continue;
            }
            try
            {
                Frame();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Error in frame " + Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// Shuts down every part even when one of them fails, and never throws: an error here is logged,
    /// so it cannot hide the error that may have ended the run.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ShutDown("destroying the scene", Scene.DestroyAll);
        if (Store is FilePreferenceStore file) ShutDown("writing the preferences", file.FlushAll);
        ShutDown("closing the backend", _backend.Dispose);
        if (Current == this)
        {
            Current = null;
            Scene.Current = null;
        }
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }
    }

    private static void ShutDown(string step, Action run)
    {
        try
        {
            run();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Error while " + step + " at shutdown");
        }
    }
}
