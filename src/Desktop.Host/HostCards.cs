using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Host;

/// <summary>
/// The desktop host's own cards, drawn above the game: the stand-in advertisement (a sponsor break
/// with a gameplay tip and a countdown), the banner strip, the share sheet and the exit confirmation.
/// </summary>
public sealed class HostCards : Behaviour
{
    public const int Order = 1000;
    public const float RewardSeconds = 3f;
    public const float SkipAfterSeconds = 2f;
    public static readonly string[] TipIds = ["guide_7", "guide_10", "guide_11", "guide_12", "guide_13", "guide_14"];

    private RectTransform? _root;
    private GameObject? _banner;

    /// <summary>The card on show, or null.</summary>
    public GameObject? Current { get; private set; }
    public Button? CloseButton { get; private set; }

    /// <summary>False while a sponsor break counts down.</summary>
    public bool CountdownOver { get; private set; } = true;

    /// <summary>For the bot, which cannot see the cards: press a card's close button once its countdown has run out.</summary>
    public bool CloseWhenReady { get; set; }

    protected override void Update()
    {
        if (CloseWhenReady && CountdownOver && Current is not null && CloseButton is { Interactable: true } close) close.onClick.Invoke();
    }

    public static HostCards Create()
    {
        var rt = RectTransform.Create("HostCards");
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = Order;
        var scaler = rt.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = CanvasScaler.DefaultReference;
        // The whole reference stays on screen: a taller view adds room above and below, a wider one at the sides.
        scaler.ScreenMatch = CanvasScaler.ScreenMatchMode.Expand;
        GameObject.DontDestroyOnLoad(rt.GameObject);
        var cards = rt.GameObject.AddComponent<HostCards>();
        cards._root = rt;
        return cards;
    }

    /// <summary>A rewarded break: the close button reports whether the countdown had run out.</summary>
    public void ShowVideo(Action<bool> closed) => ShowBreak(RewardSeconds, closable: true, closed);

    /// <summary>An interstitial break: it can be closed once a couple of seconds have passed.</summary>
    public void ShowInterstitial(Action? closed = null) => ShowBreak(SkipAfterSeconds, closable: false, _ => closed?.Invoke());

    private void ShowBreak(float seconds, bool closable, Action<bool> closed)
    {
        var inner = OpenCard("sponsor_break", new Vector2(460f, 360f));
        Paint.Label("title", inner.Transform, "Sponsor break", 32, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -44f));
        var tip = Paint.Label("tip", inner.Transform, LanguageManager.GetText(TipIds[GameRandom.Range(0, TipIds.Length)]), 24, new Vector2(0.5f, 0.5f), new Vector2(400f, 110f), new Vector2(0f, 20f));
        tip.Color = new Color(1f, 1f, 1f, 0.9f);
        var count = Paint.Number("count", inner.Transform, "", 28, TextAnchor.MiddleCenter, UiFactory.Gold);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(0f, 100f), new Vector2(0.5f, 0.5f));
        var close = Paint.RoundButton("btn_close", inner.Transform, "icon_close", 64f, new Vector2(0f, 44f), new Vector2(0.5f, 0f));
        close.Interactable = closable;
        CloseButton = close;
        float left = seconds;
        var card = Current;
        CountdownOver = false;
        count.text = Seconds(left);
        StartRoutine(CountDown());
        close.onClick.AddListener(() =>
        {
            if (Current != card) return;
            CloseCard();
            closed(left <= 0f);
        });

        System.Collections.IEnumerator CountDown()
        {
            while (left > 0f && Current == card)
            {
                yield return null;
                left -= Time.UnscaledDeltaTime;
                count.text = left > 0f ? Seconds(left) : "";
            }
            if (Current != card) yield break;
            close.Interactable = true;
            CountdownOver = true;
        }
    }

    private static string Seconds(float s) => ((int)MathF.Ceiling(s)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The thin strip at the bottom; asked for again it stays as it is.</summary>
    public void ShowBanner()
    {
        if (_banner is not null || _root is null) return;
        var strip = UiFactory.Image("banner", _root.Transform, new Color(0.04f, 0.06f, 0.12f, 0.75f), new Vector2(0.5f, 0f), new Vector2(576f, 30f), new Vector2(0f, 15f));
        UiFactory.SpanWidth(strip.RectTransform);
        var text = Paint.Label("text", strip.Transform, "Sponsored · a stand-in banner", 16, new Vector2(0.5f, 0.5f), new Vector2(560f, 28f), Vector2.Zero);
        text.Color = new Color(1f, 1f, 1f, 0.55f);
        _banner = strip.GameObject;
    }

    /// <summary>The share sheet: the text to share, a copy button and done.</summary>
    public void ShowShare(string shareText, Func<string, bool> copy)
    {
        var inner = OpenCard("share_sheet", new Vector2(460f, 340f));
        Paint.Label("title", inner.Transform, LanguageManager.GetText(112), 32, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -44f));
        var body = Paint.Label("text", inner.Transform, shareText, 22, new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), new Vector2(0f, 24f));
        body.Color = new Color(1f, 1f, 1f, 0.85f);
        var copyBtn = Paint.PillButton("btn_copy", inner.Transform, "icon_share", "Copy link", new Vector2(200f, 64f), new Vector2(-110f, 56f), true, 0, new Vector2(0.5f, 0f));
        var done = Paint.PillButton("btn_done", inner.Transform, "icon_check", "Done", new Vector2(180f, 64f), new Vector2(110f, 56f), false, 0, new Vector2(0.5f, 0f));
        copyBtn.onClick.AddListener(() => body.text = copy(shareText) ? "Copied to the clipboard." : "The clipboard could not be reached.");
        done.onClick.AddListener(CloseCard);
        CloseButton = done;
    }

    /// <summary>The exit confirmation of the home screen's back key.</summary>
    public void ShowExit(Action leave)
    {
        var inner = OpenCard("exit", new Vector2(440f, 280f));
        Paint.Label("title", inner.Transform, "Leave " + LanguageManager.GetText(102) + "?", 30, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -60f));
        var stay = Paint.PillButton("btn_stay", inner.Transform, "icon_back", "Stay", new Vector2(180f, 64f), new Vector2(-100f, 60f), true, 0, new Vector2(0.5f, 0f));
        var go = Paint.PillButton("btn_leave", inner.Transform, "icon_close", "Leave", new Vector2(180f, 64f), new Vector2(100f, 60f), false, 0, new Vector2(0.5f, 0f));
        stay.onClick.AddListener(CloseCard);
        go.onClick.AddListener(() =>
        {
            CloseCard();
            leave();
        });
        CloseButton = stay;
    }

    private RectTransform OpenCard(string name, Vector2 size)
    {
        CloseCard();
        var holder = RectTransform.CreateStretched(name, _root!.Transform);
        UiFactory.Blocker("mask", holder.Transform, new Color(0f, 0f, 0f, 0.6f));
        var inner = UiFactory.Card("card", holder.Transform, size, Vector2.Zero);
        Current = holder.GameObject;
        CountdownOver = true;
        return inner;
    }

    public void CloseCard()
    {
        if (Current is not null) GameObject.Destroy(Current);
        Current = null;
        CloseButton = null;
    }
}
