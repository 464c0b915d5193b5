using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Events of the ring-creation vortex clip.</summary>
public sealed class C3CreateVortexAnimator : Behaviour
{
    static C3CreateVortexAnimator() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventOpenCircle = null;
        eventCloseEffect = null;
        RegisterReset();
    });

    /// <summary>The clip has reached the moment the rings appear.</summary>
    public static event Action? eventOpenCircle;

    /// <summary>The clip has finished; the field closes the vortex and shows the path on.</summary>
    public static event Action? eventCloseEffect;

    public void OpenCircle() => eventOpenCircle?.Invoke();

    public void CloseEffect() => eventCloseEffect?.Invoke();

    public void OpenEffectGrid() => Log.Error("打开网格特效 (open the grid effect)");
}
