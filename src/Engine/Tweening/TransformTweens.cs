/*
 * Each starter binds a getter and a setter on one object to a tween and names that object as its
 * target, which is how the kill and query calls find it again. Plain values go through Tweens.To,
 * while paths and jumps build their own tween and list it with TweenRunner. A listed tween first
 * moves in a later frame, so settings chained onto the call take effect before it starts. The
 * Local variants work in the parent's space, the others in world space.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Blends the Euler angles themselves, so 0 → 720 turns twice.</summary>
    FastBeyond360,
}

/// <summary>Tweens on transforms; each takes the transform as its target.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration, t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    /// <summary>
    /// Writes X alone and reads Y and Z afresh each time, so tweens on the other axes can run
    /// beside it.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration, t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration, t);

    /// <summary>
    /// Holds world X and Z at whatever they are when each value is written, so other movement on
    /// those axes is kept.
    /// </summary>
    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration, t);

    /// <summary>
    /// Fast turns the end angles into a quaternion, where whole turns vanish: from 0 to 720 it does
    /// not move. FastBeyond360 blends the numbers instead and passes 360 halfway through that
    /// range. The two branches tween different value types, so the common base Tween is returned.
    /// </summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(() => t.Rotation, q => t.Rotation = q, Rotations.Euler(endEuler), duration, Quaternion.Slerp, t)
            : Tweens.To(() => t.EulerAngles, e => t.EulerAngles = e, endEuler, duration, Vector3.Lerp, t);

    /// <summary>
    /// Makes the same choice between quaternion and angle blending, but relative to the parent, so
    /// a parent that turns meanwhile carries the object with it.
    /// </summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(endEuler), duration, Quaternion.Slerp, t)
            : Tweens.To(() => t.LocalEulerAngles, e => t.LocalEulerAngles = e, endEuler, duration, Vector3.Lerp, t);

    /// <summary>
    /// Takes a ready quaternion, which avoids the trip through Euler angles; the slerp takes the
    /// shorter way round.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, q => t.Rotation = q, end, duration, Quaternion.Slerp, t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    /// <summary>
    /// Uses one number for all three axes: 2 becomes (2, 2, 2), which also evens out a scale that
    /// was not uniform.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>A Catmull-Rom path in world space from the current position through <paramref name="waypoints"/>.</summary>
    public static PathTweener DOPath(this Transform t, Vector3[] waypoints, float duration, int resolution = 10) =>
        TweenRunner.Add(new PathTweener(() => t.Position, v => t.Position = v, waypoints, duration, resolution) { Target = t });

    /// <summary>A Catmull-Rom path in the parent's space from the current local position through <paramref name="waypoints"/>.</summary>
    public static PathTweener DOLocalPath(this Transform t, Vector3[] waypoints, float duration, int resolution = 10) =>
        TweenRunner.Add(new PathTweener(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, resolution) { Target = t });

    /// <summary>Hops to <paramref name="end"/> (local space) in <paramref name="count"/> jumps of height <paramref name="power"/>.</summary>
    public static JumpTweener DOLocalJump(this Transform t, Vector3 end, float power, int count, float duration) =>
        TweenRunner.Add(new JumpTweener(() => t.LocalPosition, v => t.LocalPosition = v, end, power, count, duration) { Target = t });

    /// <summary>
    /// Both the end point and the hop height are in world space, so a tilted or scaled parent does
    /// not change the arc. A count below 1 plays as one jump.
    /// </summary>
    public static JumpTweener DOJump(this Transform t, Vector3 end, float power, int count, float duration) =>
        TweenRunner.Add(new JumpTweener(() => t.Position, v => t.Position = v, end, power, count, duration) { Target = t });

    /// <summary>Stops the tweens on this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    public static bool IsTweening(this Transform t) => Tweens.IsTweening(t);
}

/// <summary>Tweens on material properties.</summary>
public static class MaterialTweens
{
    public static Tweener<Color> DOColor(this Material m, Color end, float duration) => m.DOColor(end, Material.MainColor, duration);

    /// <summary>
    /// Writes the whole colour at each step, so a change made meanwhile to one channel of the same
    /// property is overwritten.
    /// </summary>
    public static Tweener<Color> DOColor(this Material m, Color end, string property, float duration) =>
        Tweens.To(() => m.GetColor(property), c => m.SetColor(property, c), end, duration, m);

    /// <summary>
    /// Replaces only alpha and rereads the other channels at each write, so a colour set while the
    /// fade runs is kept.
    /// </summary>
    public static Tweener<float> DOFade(this Material m, float alpha, float duration) =>
        Tweens.To(() => m.Color.A, a => m.Color = m.Color with { A = a }, alpha, duration, m);

    public static Tweener<float> DOFloat(this Material m, float end, string property, float duration) =>
        Tweens.To(() => m.GetFloat(property), f => m.SetFloat(property, f), end, duration, m);

    /// <summary>
    /// The tweens above all name the material itself as target, not the property, so this stops
    /// colour, fade and float tweens together.
    /// </summary>
    public static int DOKill(this Material m, bool complete = false) => Tweens.Kill(m, complete);
}
