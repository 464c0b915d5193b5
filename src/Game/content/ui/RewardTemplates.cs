/*
 * Builds four reward dialogs in code and registers their builders under the names the panels are
 * loaded by. Each builder calls Dialog for the root, backdrop, card and title, adds its panel
 * component to the root, then fills the card and passes the parts that change at run time to the
 * panel's fields. Amounts and times start as placeholders or empty text. The sign-in builder also
 * makes seven day entries through BuildDay, each with its highlight and finished mark hidden at
 * first.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The sign-in panel ("Prefab/DailyRewardPanel") with its seven days, the get-more offer
/// ("Prefab/GetMorePanel"), the reward notice ("Prefab/GetRewardPanel") and the time-played card
/// ("Prefab/OnlineAwardPanel").
/// </summary>
public static class RewardTemplates
{
    /// <summary>
    /// Sorting orders: the get-more offer must stay above the sign-in it opens over, and the notice
    /// above both. All lie below the tutorial card's 92.
    /// </summary>
    public const int DailyOrder = 86;
    public const int OnlineOrder = 86;
    public const int GetMoreOrder = 87;
    public const int NoticeOrder = 89;
    public const int Days = 7;
    public static readonly Vector2 DaySize = new(150f, 196f);
    /// <summary>
    /// As wide as a row of three days: 3 × 150 plus two gaps of 10 makes 470. Change it together
    /// with DaySize or the column gap.
    /// </summary>
    public static readonly Vector2 LastDaySize = new(470f, 150f);

    public static void Register(ResourceRegistry registry)
    {
        // The builders are passed as methods, not called here, so no panel is built by registering
        // it.
        registry.RegisterTemplate("Prefab/" + PanelName.DailyRewardPanel, BuildDaily);
        registry.RegisterTemplate("Prefab/" + PanelName.GetMorePanel, BuildGetMore);
        registry.RegisterTemplate("Prefab/" + PanelName.GetRewardPanel, BuildNotice);
        registry.RegisterTemplate("Prefab/" + PanelName.OnlineAwardPanel, BuildOnline);
    }

    // A dialog over home stands on the opaque blurred backdrop so home does not show through; one
    // over another dialog (the get-more offer over the sign-in) only dims it.
    private static RectTransform Dialog(string name, int order, Vector2 size, string title, out RectTransform root, bool overHome = false)
    {
        // The root is handed out because the panel component belongs on it, while the returned
        // card is the parent for the content.
        root = UiFactory.PanelRoot(name, order, overrideSorting: true);
        if (overHome) UiFactory.BlurBackdrop("mask", root.Transform);
        else UiFactory.Blocker("mask", root.Transform, UiFactory.Dim);
        var card = UiFactory.Card("bg", root.Transform, size, new Vector2(0f, -10f));
        // The label is made even for an empty title, since BuildNotice finds it afterwards by the
        // name "title".
        Paint.Label("title", card.Transform, title, 32, new Vector2(0.5f, 1f), new Vector2(size.X - 140f, 50f), new Vector2(0f, -48f));
        return card;
    }

    private static Button CloseButton(RectTransform card, BasePanel panel) => UiFactory.CloseButton(card.Transform, panel.ClosePanel);

    public static GameObject BuildDaily()
    {
        var card = Dialog(nameof(PanelName.DailyRewardPanel), DailyOrder, new Vector2(528f, 770f), LanguageManager.GetText("signin_title"), out var root, overHome: true);
        var panel = root.GameObject.AddComponent<DailyRewardPanel>();
        panel.panel_name = PanelName.DailyRewardPanel;
        CloseButton(card, panel);
        var tip = Paint.Label("tip", card.Transform, LanguageManager.GetText("signin_tip"), 20, new Vector2(0.5f, 1f), new Vector2(460f, 40f), new Vector2(0f, -96f));
        tip.Color = new Color(1f, 1f, 1f, 0.75f);

        // Days 1–6 in two rows of three, the last and biggest day across the bottom; the rows leave
        // room for today's claim button, which hangs below its day.
        var days = new DailyRewardItem[Days];
        const float top = -130f, columnGap = 10f, rowGap = 30f;
        var topCentre = new Vector2(0.5f, 1f);
        // Column and row come from i % 3 and the whole-number division i / 3. For day 5, i is 4: x
        // = (1 - 1) × 160 = 0 and y = -130 - 1 × 226 = -356.
        for (int i = 0; i < Days - 1; i++)
        {
            float x = (i % 3 - 1) * (DaySize.X + columnGap);
            float y = top - i / 3 * (DaySize.Y + rowGap);
            days[i] = BuildDay(card.Transform, i + 1, DaySize, new Vector2(x, y), topCentre);
        }
        // Two full rows down: -130 - 2 × 226 = -582.
        days[Days - 1] = BuildDay(card.Transform, Days, LastDaySize, new Vector2(0f, top - 2f * (DaySize.Y + rowGap)), topCentre);
        // The array is in day order, with day 1 at index 0.
        panel.AllDailyReward = days;
        return root.GameObject;
    }

    /// <summary>
    /// One day, with the children the entry looks for: "bg/bg_title/Text_Day", "Text_goldnum",
    /// "img_icon", "bg_light", "finish". The frame is drawn first and the title last, so the
    /// highlight lies between them.
    /// </summary>
    private static DailyRewardItem BuildDay(Transform parent, int day, Vector2 size, Vector2 position, Vector2 anchor)
    {
        // Only the last day, 470 by 150, is wider than tall; this flag switches the sizes and
        // offsets below to its sideways layout.
        bool wide = size.X > size.Y;
        var rt = RectTransform.Create("day_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        rt.Place(anchor, size, position);
        var frame = UiFactory.Image("frame", rt.Transform, UiFactory.Secondary, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        Paint.Dress(frame, "frame_item");

        // The highlight is 8 units larger than the frame each way, so a rim shows around it. It is
        // also the day's button: hiding it takes away both the press and the claim label inside
        // it.
        var light = UiFactory.Image("bg_light", rt.Transform, UiFactory.Accent, new Vector2(0.5f, 0.5f), size + new Vector2(8f, 8f), Vector2.Zero, raycast: true);
        Paint.Dress(light, "frame_item_light");
        var choose = light.GameObject.AddComponent<Button>();
        choose.TargetGraphic = light;
        light.GameObject.AddComponent<BtnClicked>();
        var claim = UiFactory.Image("claim", light.Transform, UiFactory.Success, new Vector2(0.5f, 0f), new Vector2(wide ? 150f : 112f, 40f), wide ? new Vector2(148f, 55f) : new Vector2(0f, -14f));
        Paint.Dress(claim, "btn_green");
        UiFactory.Label("Text", claim.Transform, LanguageManager.GetText("signin_claim"), 20);
        light.GameObject.SetActive(false);

        var icon = Paint.Icon("img_icon", rt.Transform, "icon_3", wide ? new Vector2(110f, 110f) : new Vector2(84f, 84f), wide ? new Vector2(-130f, -8f) : new Vector2(0f, 8f));
        // The animator sits on the icon itself, which is why the clips' tracks use an empty path.
        icon.GameObject.AddComponent<Animator>().Controller = IconStates();
        var gold = Paint.Number("Text_goldnum", rt.Transform, "0", wide ? 34 : 26, TextAnchor.MiddleCenter, UiFactory.Gold);
        gold.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(wide ? 150f : 140f, 36f), wide ? new Vector2(-10f, -8f) : new Vector2(0f, -58f));

        // This stretched holder draws nothing; it is there to complete the path
        // "bg/bg_title/Text_Day" and to put the title after the highlight in drawing order.
        var bg = RectTransform.CreateStretched("bg", rt.Transform);
        var tab = UiFactory.Image("bg_title", bg.Transform, UiFactory.Secondary, new Vector2(0.5f, 1f), new Vector2(wide ? 160f : 124f, 34f), new Vector2(0f, -22f));
        Paint.Dress(tab, "frame_title");
        UiFactory.Label("Text_Day", tab.Transform, "", 20);

        var finish = RectTransform.CreateStretched("finish", rt.Transform);
        // The day's own frame, darkened, so the shade keeps its rounded corners.
        var shade = finish.GameObject.AddComponent<Image>();
        shade.RaycastTarget = false;
        // Without the sprite, Dress returns false before setting any colour, so the shade's colour
        // must be set here, a little lighter than the sprite's tint.
        if (!Paint.Dress(shade, "frame_item", new Color(0.02f, 0.04f, 0.1f, 0.55f))) shade.Color = new Color(0.02f, 0.04f, 0.1f, 0.45f);
        Paint.Icon("mark", finish.Transform, "icon_check", new Vector2(64f, 64f), Vector2.Zero, fallback: UiFactory.Success);
        finish.GameObject.SetActive(false);
        // The entry is added last, when all the children it looks for by name already exist.
        return rt.GameObject.AddComponent<DailyRewardItem>();
    }

    // Today's picture rocks gently until it is claimed.
    private static AnimatorController IconStates()
    {
        var shake = new AnimationClip(DailyRewardItem.StateShake, 1.2f, loop: true);
        // The swing reaches 12 degrees each way, then 6, and is over at 0.55 s; the picture then
        // rests until 1.2 s. First and last keys are equal, so the loop has no jump.
        shake.AddTrack("", AnimProperty.Rotation)
            .Key(0f, Vector3.Zero).Key(0.1f, new Vector3(0f, 0f, 12f), Ease.OutSine).Key(0.3f, new Vector3(0f, 0f, -12f), Ease.InOutSine)
            .Key(0.45f, new Vector3(0f, 0f, 6f), Ease.InOutSine).Key(0.55f, Vector3.Zero, Ease.InSine).Key(1.2f, Vector3.Zero);
        shake.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.3f, new Vector3(1.12f, 1.12f, 1f), Ease.OutSine).Key(0.6f, Vector3.One, Ease.InSine).Key(1.2f, Vector3.One);
        // Idle sets rotation and scale as well, so a picture stopped in mid-swing returns upright
        // and to its normal size.
        var idle = new AnimationClip(DailyRewardItem.StateIdle, 0f);
        idle.AddTrack("", AnimProperty.Rotation).Key(0f, Vector3.Zero);
        idle.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One);
        return new AnimatorController().AddClip(idle).AddClip(shake);
    }

    public static GameObject BuildGetMore()
    {
        // With overHome left false the backdrop only dims, keeping the sign-in visible behind the
        // offer.
        var card = Dialog(nameof(PanelName.GetMorePanel), GetMoreOrder, new Vector2(460f, 540f), LanguageManager.GetText("getmore_title"), out var root);
        var panel = root.GameObject.AddComponent<GetMorePanel>();
        panel.panel_name = PanelName.GetMorePanel;
        var icon = Paint.Icon("img_icon", card.Transform, "gold_getmore", new Vector2(170f, 170f), new Vector2(0f, 80f));
        var amount = Paint.Number("text_num", card.Transform, "0", 40, TextAnchor.MiddleCenter, UiFactory.Gold);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 50f), new Vector2(0f, -20f));
        var tip = Paint.Label("tip", card.Transform, LanguageManager.GetText("getmore_tip"), 22, new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), new Vector2(0f, -70f));
        tip.Color = new Color(1f, 1f, 1f, 0.8f);

        var watch = Paint.PillButton("btn_watch", card.Transform, "icon_video", LanguageManager.GetText("getmore_watch"), new Vector2(300f, 72f), new Vector2(0f, 140f), primary: true, 0, new Vector2(0.5f, 0f));
        watch.onClick.AddListener(panel.OnClickedAds);
        // Both buttons have the same size and place and the same close action, so they cover each
        // other when both are active. The panel receives the two objects separately and can show
        // the one that fits.
        var single = BottomButton(card, "btn_single", LanguageManager.GetText("getmore_single"), 240f, 28f, primary: false, panel.OnClickedClose);
        var skip = BottomButton(card, "btn_skip", LanguageManager.GetText("getmore_skip"), 240f, 28f, primary: false, panel.OnClickedClose);

        panel.img_icon = icon;
        // The gold's flight is tied to the icon's transform, so moving the icon moves this point
        // too.
        panel.trans_goldFly = icon.Transform;
        panel.text_num = amount;
        panel.obj_signin = single.GameObject;
        panel.obj_success = skip.GameObject;
        return root.GameObject;
    }

    public static GameObject BuildNotice()
    {
        var card = Dialog(nameof(PanelName.GetRewardPanel), NoticeOrder, new Vector2(440f, 320f), "", out var root);
        var panel = root.GameObject.AddComponent<GetRewardPanel>();
        panel.panel_name = PanelName.GetRewardPanel;
        // Dialog does not return its title label, so it is found by name. If that name changes,
        // the lookup gives null without an error and the notice loses its heading.
        panel.text_title = card.Transform.Find("title")?.GameObject.GetComponent<Text>();
        var content = Paint.Label("text_content", card.Transform, "", 26, new Vector2(0.5f, 0.5f), new Vector2(380f, 80f), new Vector2(0f, 10f));
        content.Color = UiFactory.Gold;
        panel.text_content = content;
        OkButton(card, panel);
        return root.GameObject;
    }

    /// <summary>
    /// Shared by the notice and the time-played card, whose only button this is.
    /// </summary>
    private static void OkButton(RectTransform card, BasePanel panel) =>
        BottomButton(card, "btn_ok", LanguageManager.GetText("reward_ok"), 200f, 56f, primary: true, panel.ClosePanel);

    /// <summary>A labelled button standing <paramref name="y"/> units above the card's bottom edge.</summary>
    private static Button BottomButton(RectTransform card, string name, string label, float width, float y, bool primary, Action onClick)
    {
        var size = new Vector2(width, 64f);
        var button = UiFactory.Button(name, card.Transform, label, size, Vector2.Zero, primary);
        // The button is first made with a zero offset and then placed against the bottom edge, so
        // the size has to be given again.
        button.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, y));
        // Added here because the plain factory button is used; Paint.PillButton adds this
        // component itself.
        button.GameObject.AddComponent<BtnClicked>();
        button.onClick.AddListener(onClick);
        return button;
    }

    public static GameObject BuildOnline()
    {
        var card = Dialog(nameof(PanelName.OnlineAwardPanel), OnlineOrder, new Vector2(440f, 380f), LanguageManager.GetText("online_title"), out var root);
        var panel = root.GameObject.AddComponent<OnlineAwardPanel>();
        panel.panel_name = PanelName.OnlineAwardPanel;
        var time = Paint.Label("text_time", card.Transform, "", 26, new Vector2(0.5f, 0.5f), new Vector2(380f, 70f), new Vector2(0f, 40f));
        time.Color = UiFactory.Accent;
        // A fixed line set once from the language table; unlike text_time, it is not handed to the
        // panel.
        var rest = Paint.Label("text_rest", card.Transform, LanguageManager.GetText("online_rest"), 22, new Vector2(0.5f, 0.5f), new Vector2(380f, 70f), new Vector2(0f, -30f));
        rest.Color = new Color(1f, 1f, 1f, 0.8f);
        panel.text_time = time;
        OkButton(card, panel);
        return root.GameObject;
    }
}
