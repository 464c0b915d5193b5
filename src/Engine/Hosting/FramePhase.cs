namespace Ringshot.Engine;

/// <summary>Places in the frame where engine systems (physics, tweens, animation, particles) run.</summary>
public enum FramePhase
{
    /// <summary>After input, before any hook: queued host callbacks.</summary>
    BeginFrame,
    /// <summary>Inside each fixed step, after FixedUpdate hooks: physics and contacts.</summary>
    FixedStep,
    /// <summary>After routines and delayed calls, before LateUpdate: animators.</summary>
    Animation,
    /// <summary>After LateUpdate: tweens.</summary>
    Tweens,
    /// <summary>After tweens: particles, trails, UI layout.</summary>
    LateSystems,
    /// <summary>After destroys, before drawing.</summary>
    EndOfFrame,
}
