/*
 * Gives lifecycle tests a behaviour whose hooks append "Tag.Hook" lines to one static list, so the
 * order of calls across several objects can be compared as a single sequence.
 */
namespace Ringshot.Engine.Tests;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so entries outlive their recorder; nothing in this class empties it.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Tag = "r";
    public Action<Recorder>? OnAwakeDo;
    public Action<Recorder>? OnUpdateDo;

    private void Note(string hook) => Journal.Add($"{Tag}.{hook}");

    /// <summary>
    /// The note comes before the callback, so hooks set off by the callback are listed after this
    /// one.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void Start() => Note("Start");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
