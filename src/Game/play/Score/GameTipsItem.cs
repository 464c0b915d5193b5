/*
 * Plays one tip each time its object is enabled: OnEnable resets position and colour and starts
 * the rise and the fades, and the end of the rise runs CallBackFunc, which hands the item back
 * through CallBack. Enabling is what restarts it, so a reused item must be disabled in between.
 * SetValue only fills in the content and the callback and starts no motion.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>One floating tip: it rises and fades, then reports that it is done.</summary>
public sealed class GameTipsItem : Behaviour
{
    public const float RiseHeight = 100f;

    public List<Text> alltext { get; } = new();
    public List<Image> allimg { get; } = new();
    public Text? text_value { get; set; }
    public Image? img_coin { get; set; }
    public float movetime = 2f;
    public float colortime = 1f;
    public Transform? rtran_move { get; set; }
    public Action? CallBack { get; set; }

    protected override void Awake() => Collect();

    /// <summary>Gathers every text and image under the item.</summary>
    public void Collect()
    {
        alltext.Clear();
        allimg.Clear();
        alltext.AddRange(GetComponentsInChildren<Text>(true));
        allimg.AddRange(GetComponentsInChildren<Image>(true));
    }

    protected override void OnEnable()
    {
        var move = rtran_move ?? Transform;
        move.DOKill();
        move.LocalPosition = Vector3.Zero;
        // The rise, not the fade, decides when the tip is done.
        move.DOLocalMoveY(RiseHeight, movetime).SetEase(Ease.Linear).OnComplete(CallBackFunc);
        foreach (var t in alltext) Fade(t);
        foreach (var i in allimg) Fade(i);
    }

    private void Fade(Graphic g)
    {
        g.DOKill();
        g.Color = Color.White;
        // The delay makes both end together: with 2 and 1 seconds the fade runs from second 1 to
        // second 2. Keep colortime no longer than movetime.
        g.DOFade(0f, colortime).SetDelay(movetime - colortime);
    }

    protected override void OnDisable()
    {
        (rtran_move ?? Transform).DOKill();
        foreach (var t in alltext) t.DOKill();
        foreach (var i in allimg) i.DOKill();
    }

    public void SetValue(Sprite? spr, string word, Action? callback)
    {
        if (text_value is not null) text_value.text = word;
        // Without a sprite the image keeps the one it has.
        if (img_coin is not null && spr is not null)
        {
            img_coin.Sprite = spr;
            img_coin.SetNativeSize();
        }
        CallBack = callback;
    }

    public void SetValue(Vector3 worldpos, Sprite? spr, string word, Action? callback)
    {
        Transform.Position = worldpos;
        SetValue(spr, word, callback);
    }

    public void SetValue(Action? callback) => CallBack = callback;

    public void CallBackFunc()
    {
        // Cleared before the call, so it fires once and a callback set during the call is not
        // wiped.
        var cb = CallBack;
        CallBack = null;
        cb?.Invoke();
    }
}
