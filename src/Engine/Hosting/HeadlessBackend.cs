using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Draws nothing and opens no device. Frames advance by a fixed delta; input comes from queued
/// records, each batch applied at the start of one frame.
/// </summary>
public sealed class HeadlessBackend(float frameDelta = 1f / 60f) : IBackend
{
    private readonly Queue<InputRecord> _queue = new();
    private (int Width, int Height)? _resize;

    public float FrameDelta { get; set; } = frameDelta;
    public bool Focused { get; private set; } = true;
    public bool CloseRequested => false;

    /// <summary>How many frames have been drawn (always nothing is drawn, but the call is counted).</summary>
    public long RenderCount { get; private set; }

    public void Open(EngineHost host) { }
    public float NextFrameDelta() => FrameDelta;
    public void Render(EngineHost host) => RenderCount++;
    public void Dispose() { }

    /// <summary>Records wait in order; <see cref="InputRecord.NextFrame"/> ends one frame's batch.</summary>
    public void Enqueue(InputRecord record) => _queue.Enqueue(record);

    public void PollInput()
    {
        if (_resize is { } size)
        {
            _resize = null;
            Screen.Set(size.Width, size.Height);
        }
        while (_queue.Count > 0)
        {
            var r = _queue.Dequeue();
            switch (r.Kind)
            {
                case InputRecordKind.NextFrame: return;
                case InputRecordKind.Move: Input.Feed.PointerMove(r.Position); break;
                case InputRecordKind.Press: Input.Feed.PointerPress(r.Position); break;
                case InputRecordKind.Release: Input.Feed.PointerRelease(r.Position); break;
                case InputRecordKind.KeyDown: Input.Feed.KeyPress(r.Key); break;
                case InputRecordKind.KeyUp: Input.Feed.KeyRelease(r.Key); break;
                case InputRecordKind.Focus: Focused = r.Focused; break;
                case InputRecordKind.Scroll: Input.Feed.Scroll(r.Position); break;
            }
        }
    }

    /// <summary>Input records still waiting.</summary>
    public int Pending => _queue.Count;

    // Helpers that queue whole gestures, one frame per step.

    public void Press(Vector2 p) { Enqueue(InputRecord.PressAt(p)); Enqueue(InputRecord.NextFrame); }
    public void Release(Vector2 p) { Enqueue(InputRecord.ReleaseAt(p)); Enqueue(InputRecord.NextFrame); }

    /// <summary>Press in one frame, release in the next.</summary>
    public void Click(Vector2 p) { Press(p); Release(p); }

    public void Key(Key key) { Enqueue(InputRecord.KeyPress(key)); Enqueue(InputRecord.NextFrame); Enqueue(InputRecord.KeyRelease(key)); Enqueue(InputRecord.NextFrame); }

    /// <summary>The game view takes this size at the start of the next frame, as a resized window's does.</summary>
    public void Resize(int width, int height) => _resize = (width, height);

    public void SetFocus(bool focused) { Enqueue(InputRecord.FocusChange(focused)); Enqueue(InputRecord.NextFrame); }
}

public enum InputRecordKind { NextFrame, Move, Press, Release, KeyDown, KeyUp, Focus, Scroll }

/// <summary>One simulated input event.</summary>
public readonly record struct InputRecord(InputRecordKind Kind, Vector2 Position = default, Key Key = Key.None, bool Focused = true)
{
    public static readonly InputRecord NextFrame = new(InputRecordKind.NextFrame);
    public static InputRecord MoveTo(Vector2 p) => new(InputRecordKind.Move, p);
    public static InputRecord PressAt(Vector2 p) => new(InputRecordKind.Press, p);
    public static InputRecord ReleaseAt(Vector2 p) => new(InputRecordKind.Release, p);
    public static InputRecord KeyPress(Key k) => new(InputRecordKind.KeyDown, Key: k);
    public static InputRecord KeyRelease(Key k) => new(InputRecordKind.KeyUp, Key: k);
    public static InputRecord FocusChange(bool focused) => new(InputRecordKind.Focus, Focused: focused);
    /// <summary>Turns the wheel by <paramref name="delta"/> notches (y up is wheel up); it rides in Position.</summary>
    public static InputRecord ScrollBy(Vector2 delta) => new(InputRecordKind.Scroll, delta);
}
