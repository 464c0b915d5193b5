using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Every few seconds lights one background trail that has been dark for more than a second.</summary>
public sealed class GameTrailBG : Behaviour
{
    private static readonly Color TrailColor = new(31f / 255f, 142f / 255f, 193f / 255f, 1f);

    public float waittime = 5f;
    public GameTrailItem[] items = [];
    private readonly List<GameTrailItem> _free = new();

    public void Open() => InvokeRepeating(LightOne, 0f, waittime);

    public void Close() => CancelInvoke(LightOne);

    private void LightOne()
    {
        _free.Clear();
        foreach (var t in items)
            if (!t.GameObject.ActiveSelf && Time.SinceStart - t.closeTime > 1f) _free.Add(t);
        if (_free.Count == 0) return;
        _free[GameRandom.Range(0, _free.Count)].Open(TrailColor, 1f);
    }
}
