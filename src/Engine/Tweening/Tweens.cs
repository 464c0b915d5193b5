using System.Numerics;

namespace Ringshot.Engine;

/// <summary>Making, finding and stopping tweens.</summary>
public static class Tweens
{
    /// <summary>Tweens waiting or running now (sequence children count with their sequence).</summary>
    public static int ActiveCount => TweenRunner.Count;

    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, object? target = null)
    {
        var t = new Tweener<T>(getter, setter, end, duration, lerp) { Target = target };
        return TweenRunner.Add(t);
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Mathf.LerpUnclamped, target);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration, object? target = null) =>
        To(getter, setter, end, duration, LerpInt, target);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Vector2.Lerp, target);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Vector3.Lerp, target);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Color.LerpUnclamped, target);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/> every frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        return To(() => v, x => { v = x; onValue(x); }, to, duration);
    }

    /// <summary>An integer from <paramref name="from"/> to <paramref name="to"/> (rounded), reported every frame.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onValue)
    {
        int v = from;
        return To(() => v, x => { v = x; onValue(x); }, to, duration);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds, as a tween (killable by target).</summary>
    public static Tweener<float> DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        float v = 0f;
        return To(() => v, x => v = x, 1f, delay).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(callback);
    }

    public static Sequence Sequence() => TweenRunner.Add(new Sequence());

    /// <summary>Stops every tween on <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Kill(target, complete);

    /// <summary>True while a tween on <paramref name="target"/> waits or runs.</summary>
    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);

    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    public static int LerpInt(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
}
