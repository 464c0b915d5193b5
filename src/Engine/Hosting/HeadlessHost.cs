using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// A host on the headless backend with its own temporary data folder (removed on dispose): what
/// tests and the bench build the game on. Steps frames with a fixed delta and queues input.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;

    private HeadlessHost(EngineHost host, HeadlessBackend backend, string folder, bool ownsFolder)
    {
        Host = host;
        Backend = backend;
        DataFolder = folder;
        _ownsFolder = ownsFolder;
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public string DataFolder { get; }
    public Scene Scene => Host.Scene;

    /// <param name="frameDelta">Seconds per frame.</param>
    /// <param name="dataFolder">An existing folder to reuse (kept on dispose); by default a new temporary one.</param>
    /// <param name="store">The preference store; by default the file store in the data folder.</param>
    /// <param name="screenWidth">The game view's width in pixels, as a window of that shape would give it.</param>
    /// <param name="screenHeight">The game view's height in pixels.</param>
    public static HeadlessHost Create(
        float frameDelta = 1f / 60f,
        string? dataFolder = null,
        IPreferenceStore? store = null,
        IClock? clock = null,
        int? seed = 12345,
        bool logToConsole = false,
        int screenWidth = 540,
        int screenHeight = 960)
    {
        bool owns = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ringshot-test-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend(frameDelta);
        var host = new EngineHost(backend, new EngineOptions
        {
            DataFolder = folder,
            Store = store,
            Clock = clock,
            RandomSeed = seed,
            LogToConsole = logToConsole,
            LogToFile = false,
            RethrowExceptions = true,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        return new HeadlessHost(host, backend, folder, owns);
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    public void Press(Vector2 p) => Backend.Press(p);
    public void Release(Vector2 p) => Backend.Release(p);
    public void Click(Vector2 p) => Backend.Click(p);
    public void Key(Key key) => Backend.Key(key);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
