using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>
/// Flies its object, in its parent's space, from where it stands to a target along a gently bowed
/// Catmull-Rom path in a set time; on arrival it calls back once and destroys the object.
/// </summary>
public sealed class MoveToTranform : Behaviour
{
    /// <summary>How far the path bows out sideways, as a share of the distance.</summary>
    public const float Bow = 0.25f;

    public float movetime = 0.5f;
    public Transform? trans_target;
    public Action? CallBack;
    /// <summary>The start-to-target distance.</summary>
    public float speed;
    public Vector3 startpos;
    public float curtime;

    private Vector3 _bow;
    private bool _arrived;

    public bool Arrived => _arrived;

    public void SetValue(Transform trans, float time, Action? callback)
    {
        movetime = MathF.Max(0.01f, time);
        trans_target = trans;
        CallBack = callback;
        startpos = Transform.LocalPosition;
        curtime = 0f;
        _arrived = false;
        var end = TargetLocal();
        var along = end - startpos;
        speed = along.Length();
        // Bowed across the line in the plane of the field, so the flight reads as a throw.
        _bow = new Vector3(-along.Y, along.X, 0f) * Bow;
    }

    private Vector3 TargetLocal()
    {
        if (trans_target is null) return startpos;
        var parent = Transform.Parent;
        return parent is null ? trans_target.Position : parent.InverseTransformPoint(trans_target.Position);
    }

    protected override void Update()
    {
        if (_arrived || trans_target is null) return;
        curtime += Time.DeltaTime;
        float t = Math.Clamp(curtime / movetime, 0f, 1f);
        var end = TargetLocal();
        var mid = (startpos + end) * 0.5f + _bow;
        // Through start, middle and end, with the ends mirrored as the outer control points.
        Transform.LocalPosition = t < 0.5f
            ? PathTweener.CatmullRom(startpos * 2f - mid, startpos, mid, end, t * 2f)
            : PathTweener.CatmullRom(startpos, mid, end, end * 2f - mid, t * 2f - 1f);
        if (t < 1f) return;
        _arrived = true;
        var done = CallBack;
        CallBack = null;
        done?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
