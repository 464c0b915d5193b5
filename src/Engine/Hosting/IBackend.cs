namespace Ringshot.Engine;

/// <summary>What the host needs from a platform: a clock for frames, input, drawing and a close signal.</summary>
public interface IBackend : IDisposable
{
    /// <summary>Opens the window and devices (nothing, headless).</summary>
    void Open(EngineHost host);

    /// <summary>Real seconds since the previous frame (waiting for the target frame rate if it wants to).</summary>
    float NextFrameDelta();

    /// <summary>Reports this frame's pointer and key events through <see cref="Input.Feed"/>.</summary>
    void PollInput();

    /// <summary>Whether the window has the foreground.</summary>
    bool Focused { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws the scene.</summary>
    void Render(EngineHost host);
}
