using System.Collections;

namespace Ringshot.Engine;

/// <summary>A running iterator owned by a behaviour; it stops when the behaviour is disabled or destroyed.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind WaitKind;
    internal float WaitUntilTime;
    internal long WaitUntilFrame;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
    internal long LastStepFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        WaitCondition = null;
        WaitRoutine = null;
    }
}
