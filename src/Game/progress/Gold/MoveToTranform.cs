using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>Moves its object in a straight line to a target's local position, then runs a callback and removes itself with the object.</summary>
public sealed class MoveToTranform : Behaviour
{
    public float movetime = 0.5f;
    public Transform? trans_target;
    public Action? CallBack;

    public void SetValue(Transform target, float time, Action? callback = null)
    {
        movetime = time;
        SetValue(target, callback);
    }

    public void SetValue(Transform target, Action? callback = null)
    {
        trans_target = target;
        CallBack = callback;
        Transform.DOLocalPath([target.LocalPosition], movetime).SetEase(Ease.Linear).OnComplete(Arrive);
    }

    private void Arrive()
    {
        var cb = CallBack;
        CallBack = null;
        cb?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
