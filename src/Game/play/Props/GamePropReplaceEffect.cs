using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Play;

/// <summary>
/// The sweep that runs round a ring when the replace prop reaches it: its clip's events turn the ring
/// whole (<see cref="CircleReplace"/>) and then hide the sweep (<see cref="CloseEffect"/>).
/// </summary>
public sealed class GamePropReplaceEffect : Behaviour, IReplaceEffect
{
    public const string ClipName = "replace";

    public CircleItem? circleitem;
    public Animator? animator;
    private bool _pending;

    public void SetRing(CircleItem item)
    {
        circleitem = item;
        _pending = true;
        // A sweep still on show from the last use starts again from the top.
        if (GameObject.ActiveInHierarchy) animator?.Play(ClipName, 0, 0f);
    }

    protected override void OnEnable()
    {
        if (_pending) animator?.Play(ClipName, 0, 0f);
    }

    /// <summary>Clip event: the ring becomes one whole arc and firing is free again.</summary>
    public void CircleReplace()
    {
        if (!_pending) return;
        _pending = false;
        circleitem?.PropReplaceAllArc();
    }

    /// <summary>Clip event at the end of the sweep.</summary>
    public void CloseEffect() => GameObject.SetActive(false);

    // Hidden before its clip got to the ring (the level was left): firing must not stay held.
    protected override void OnDisable()
    {
        if (!_pending) return;
        _pending = false;
        NewCircleControl.instance.CloseReplace();
    }
}
