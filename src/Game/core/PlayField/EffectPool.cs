using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// Resting copies of one effect template: a break or a bounce takes one instead of building the
/// effect anew, and the copy comes back when its time is up (see <see cref="PooledEffect"/>).
/// </summary>
public sealed class EffectPool
{
    private const int MaxResting = 32;
    private readonly GameObject _template;
    private readonly Stack<PooledEffect> _resting = new();
    private bool _taking;

    public EffectPool(GameObject template) => _template = template;

    /// <summary>Copies resting in the pool.</summary>
    public int RestingCount => _resting.Count;

    /// <summary>A copy under <paramref name="parent"/> at its local origin, still inactive: set it up, then activate it.</summary>
    public GameObject Take(Transform? parent)
    {
        while (_resting.Count > 0)
        {
            var e = _resting.Pop();
            e.Resting = false;
            if (e.IsDestroyed || e.GameObject.IsDestroyed) continue;
            // A copy that rested under a hidden parent may still be active itself.
            _taking = true;
            e.GameObject.SetActive(false);
            _taking = false;
            CommonFunc.ResetParent(e.GameObject, parent);
            return e.GameObject;
        }
        var copy = GameObject.Instantiate(_template);
        var pooled = copy.GetComponent<PooledEffect>() ?? copy.AddComponent<PooledEffect>();
        pooled.Pool = this;
        // A copy of an active template starts active; it waits inactive like a resting one.
        _taking = true;
        copy.SetActive(false);
        _taking = false;
        CommonFunc.ResetParent(copy, parent);
        return copy;
    }

    /// <summary>Takes back a copy that ended; false when it cannot rest here (destroyed, or the pool is full).</summary>
    internal bool Return(PooledEffect e)
    {
        if (_taking || e.Resting) return true;
        if (e.IsDestroyed || e.GameObject.IsDestroyed || _resting.Count >= MaxResting) return false;
        e.Resting = true;
        _resting.Push(e);
        return true;
    }
}
