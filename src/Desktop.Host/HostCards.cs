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

    public const float NoticeSeconds = 10f;

    private RectTransform? _root;
    private GameObject? _banner;
    private Action? _back;
    private Button? _enter;
    private Action? _withdraw;
    private bool _storageNoticeShown;

    /// <summary>The strip saying progress cannot be saved, while it is on screen.</summary>
    public GameObject? Notice { get; private set; }

    /// <summary>The native advertisement's card, or null.</summary>
    public GameObject? Native { get; private set; }

    /// <summary>The card on show, or null.</summary>
    public GameObject? Current { get; private set; }
    public Button? CloseButton { get; private set; }

    /// <summary>The placement of the rewarded break on show, or null.</summary>
    public string? VideoPlacement { get; private set; }

    /// <summary>False while a sponsor break counts down.</summary>
    public bool CountdownOver { get; private set; } = true;

    /// <summary>For the bot, which cannot see the cards: press a card's close button once its countdown has run out.</summary>
    public bool CloseWhenReady { get; set; }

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
    public void ShowVideo(string placement, Action<bool> closed)
    {
        ShowBreak(RewardSeconds, closable: true, closed);
        VideoPlacement = placement;
    }

    /// <summary>An interstitial break: it can be closed once a couple of seconds have passed.</summary>
    public void ShowInterstitial(Action? closed = null) => ShowBreak(SkipAfterSeconds, closable: false, _ => closed?.Invoke());

    /// <summary>The back key: the card on show takes it as its way out (Stay, Done, or closing a break, early or not); false when no card is on show.</summary>
    public bool Back()
    {
        if (Current is null) return false;
        _back?.Invoke();
        return true;
    }

    /// <summary>The rewarded break for the placement closes unrewarded, because the screen that offered it is gone.</summary>
    public void WithdrawVideo(string placement)
    {
        if (Current is not null && VideoPlacement == placement) _withdraw?.Invoke();
    }

    // Enter presses the card's main button when it can be pressed; the bot's cards close once they may.
    protected override void Update()
    {
        if (CloseWhenReady && CountdownOver && Current is not null && CloseButton is { Interactable: true } close) close.onClick.Invoke();
        else if (Current is not null && Input.GetKeyUp(Key.Enter) && _enter is { Interactable: true } enter) enter.onClick.Invoke();
        ShowStorageNoticeOnce();
    }

    private void ShowBreak(float seconds, bool closable, Action<bool> closed)
    {
        var inner = OpenCard("sponsor_break", new Vector2(460f, 360f));
        Paint.Label("title", inner.Transform, HostTexts.Get(HostTexts.SponsorBreak), 32, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -44f));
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
        close.onClick.AddListener(() => Finish(left <= 0f));
        // The back key closes the break at any time; during the countdown that counts as closed early.
        _back = () => Finish(left <= 0f);
        _enter = close;
        _withdraw = () => Finish(false);

        void Finish(bool rewarded)
        {
            if (Current != card) return;
            CloseCard();
            closed(rewarded);
        }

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

    // Told once a run, when the data folder first refuses a write; the strip lets presses through.
    private void ShowStorageNoticeOnce()
    {
        if (_storageNoticeShown || StorageHealth.Problem is not { } problem || _root is null) return;
        _storageNoticeShown = true;
        var strip = UiFactory.Image("storage_notice", _root.Transform, new Color(0.35f, 0.05f, 0.05f, 0.85f), new Vector2(0.5f, 1f), new Vector2(576f, 76f), new Vector2(0f, -250f));
        UiFactory.SpanWidth(strip.RectTransform);
        Paint.Label("title", strip.Transform, StorageProblem.Title, 24, new Vector2(0.5f, 1f), new Vector2(540f, 30f), new Vector2(0f, -20f)).Color = UiFactory.Gold;
        var text = Paint.Label("text", strip.Transform, char.ToUpperInvariant(problem.Reason[0]) + problem.Reason[1..] + ". This session is not kept.", 18, new Vector2(0.5f, 0f), new Vector2(540f, 30f), new Vector2(0f, 20f));
        text.Color = new Color(1f, 1f, 1f, 0.9f);
        Notice = strip.GameObject;
        StartRoutine(HideNotice());
    }

    // Real seconds, so a paused game does not keep the strip up for ever; a long frame while the game
    // loads counts as a short one, so the player still gets the whole time to read it.
    private System.Collections.IEnumerator HideNotice()
    {
        for (float left = NoticeSeconds; left > 0f; left -= MathF.Min(Time.UnscaledDeltaTime, 0.1f)) yield return null;
        if (Notice is not null) GameObject.Destroy(Notice);
        Notice = null;
    }

    /// <summary>The thin strip at the bottom; asked for again it stays as it is.</summary>
    public void ShowBanner()
    {
        if (_banner is not null || _root is null) return;
        var strip = UiFactory.Image("banner", _root.Transform, new Color(0.04f, 0.06f, 0.12f, 0.75f), new Vector2(0.5f, 0f), new Vector2(576f, 30f), new Vector2(0f, 15f));
        UiFactory.SpanWidth(strip.RectTransform);
        var text = Paint.Label("text", strip.Transform, HostTexts.Get(HostTexts.Banner), 16, new Vector2(0.5f, 0.5f), new Vector2(560f, 28f), Vector2.Zero);
        text.Color = new Color(1f, 1f, 1f, 0.55f);
        _banner = strip.GameObject;
    }

    /// <summary>
    /// The native advertisement: a quiet sponsored card with a gameplay tip, filling a rectangle given in
    /// view pixels from the top left; asked for again it moves to the new rectangle.
    /// </summary>
    public void ShowNative(int x, int y, int width, int height)
    {
        if (_root is null) return;
        HideNative();
        float s = MathF.Max(1e-3f, _root.GameObject.GetComponent<Canvas>()!.ScaleFactor);
        var frame = UiFactory.Image("native_ad", _root.Transform, UiFactory.PanelGlass, new Vector2(0f, 1f), new Vector2(width / s, height / s), Vector2.Zero);
        frame.RectTransform.Pivot = new Vector2(0f, 1f);
        frame.RectTransform.AnchoredPosition = new Vector2(x / s, -y / s);
        Paint.Dress(frame, "frame_item");
        var tag = Paint.Label("tag", frame.Transform, HostTexts.Get(HostTexts.Sponsored), 16, new Vector2(0f, 1f), new Vector2(120f, 22f), new Vector2(78f, -24f), TextAnchor.MiddleLeft);
        tag.Color = new Color(1f, 1f, 1f, 0.5f);
        float h = height / s;
        Paint.Icon("icon", frame.Transform, "icon_info", new Vector2(h * 0.42f, h * 0.42f), new Vector2(h * 0.4f, -4f), new Vector2(0f, 0.5f), UiFactory.Accent);
        var tip = UiFactory.Label("tip", frame.Transform, LanguageManager.GetText(TipIds[GameRandom.Range(0, TipIds.Length)]), 18, TextAnchor.MiddleLeft);
        tip.RectTransform.OffsetMin = new Vector2(h * 0.75f, 8f);
        tip.RectTransform.OffsetMax = new Vector2(-16f, -28f);
        tip.Color = new Color(1f, 1f, 1f, 0.85f);
        Native = frame.GameObject;
    }

    public void HideNative()
    {
        if (Native is not null) GameObject.Destroy(Native);
        Native = null;
    }

    /// <summary>The share sheet: the text to share, a copy button and done; <paramref name="closed"/> runs when it goes.</summary>
    public void ShowShare(string shareText, Func<string, bool> copy, Action? closed = null)
    {
        var inner = OpenCard("share_sheet", new Vector2(460f, 340f));
        Paint.Label("title", inner.Transform, LanguageManager.GetText(112), 32, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -44f));
        var body = Paint.Label("text", inner.Transform, shareText, 22, new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), new Vector2(0f, 24f));
        body.Color = new Color(1f, 1f, 1f, 0.85f);
        var copyBtn = Paint.PillButton("btn_copy", inner.Transform, "icon_share", HostTexts.Get(HostTexts.Copy), new Vector2(200f, 64f), new Vector2(-110f, 56f), true, 0, new Vector2(0.5f, 0f));
        var done = Paint.PillButton("btn_done", inner.Transform, "icon_check", HostTexts.Get(HostTexts.Done), new Vector2(180f, 64f), new Vector2(110f, 56f), false, 0, new Vector2(0.5f, 0f));
        copyBtn.onClick.AddListener(() => body.text = HostTexts.Get(copy(shareText) ? HostTexts.Copied : HostTexts.CopyFailed));
        var card = Current;
        done.onClick.AddListener(() =>
        {
            if (Current != card) return;
            CloseCard();
            closed?.Invoke();
        });
        CloseButton = done;
        _back = CloseCard;
        _enter = copyBtn;
    }

    /// <summary>The exit confirmation of the home screen's back key.</summary>
    public void ShowExit(Action leave)
    {
        var inner = OpenCard("exit", new Vector2(440f, 280f));
        Paint.Label("title", inner.Transform, HostTexts.Format(HostTexts.ExitQuestion, LanguageManager.GetText(HostTexts.GameName)), 30, new Vector2(0.5f, 1f), new Vector2(400f, 48f), new Vector2(0f, -60f));
        // Leave answers the question, so it is the main button: Enter presses it, the back key stays.
        var stay = Paint.PillButton("btn_stay", inner.Transform, "icon_back", HostTexts.Get(HostTexts.Stay), new Vector2(180f, 64f), new Vector2(-100f, 60f), false, 0, new Vector2(0.5f, 0f));
        var go = Paint.PillButton("btn_leave", inner.Transform, "icon_close", HostTexts.Get(HostTexts.Leave), new Vector2(180f, 64f), new Vector2(100f, 60f), true, 0, new Vector2(0.5f, 0f));
        stay.onClick.AddListener(CloseCard);
        go.onClick.AddListener(() =>
        {
            CloseCard();
            leave();
        });
        CloseButton = stay;
        _back = CloseCard;
        _enter = go;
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
        VideoPlacement = null;
        _back = null;
        _enter = null;
        _withdraw = null;
    }
}
