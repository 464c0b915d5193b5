/*
 * Builds the object trees of the tips, alert and loading dialogs in code and registers their
 * builders with the resource registry. Register passes the methods themselves, so nothing is built
 * until a builder is called. The three panel builders share one pattern: make a root canvas with
 * its sort order, add the panel component, set its panel_name, then create the children and hand
 * the needed ones to the panel's fields. The toast line has its own builder because that method is
 * also its recipe. Spinner turns the ring of the loading dialog.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The templates of the three dialogs: "Prefab/Tips", "Prefab/Alert" and "Prefab/Loading". Their
/// canvases already sort on their own, so the first frame after building is drawn on top too.
/// </summary>
public static class DialogTemplates
{
    /// <summary>
    /// The orders rise from tips to alert to loading, so where they overlap a toast covers a tips
    /// dialog and the loading view covers both.
    /// </summary>
    public const int TipsOrder = 100;
    public const int AlertOrder = 110;
    public const int LoadingOrder = 120;

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.Tips, BuildTips);
        registry.RegisterTemplate("Prefab/" + PanelName.Alert, BuildAlert);
        registry.RegisterTemplate("Prefab/" + PanelName.Loading, BuildLoading);
    }

    public static GameObject BuildTips()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.Tips), TipsOrder, overrideSorting: true);
        var tips = root.GameObject.AddComponent<UITips>();
        tips.panel_name = PanelName.Tips;
        UiFactory.Blocker("mask", root.Transform, UiFactory.Dim);
        var card = UiFactory.Card("bg", root.Transform, new Vector2(480f, 320f), new Vector2(0f, 20f));
        var text = UiFactory.Label("text_tips", card.Transform, "", 26);
        // The bottom inset of 104 keeps the text clear of the buttons: their tops lie 56 + 32 = 88
        // above the card's bottom edge, which leaves 16 units between.
        text.RectTransform.OffsetMin = new Vector2(28f, 104f);
        text.RectTransform.OffsetMax = new Vector2(-28f, -28f);
        tips.text_tips = text;

        var buttons = card.Transform;
        // -160 is the bottom edge of the 320-high card measured from its centre; the button row's
        // middle lies 56 above it, at -104.
        var y = -160f + 56f;
        tips.btn_ok = UiFactory.Button("btn_ok", buttons, "OK", new Vector2(220f, 64f), new Vector2(0f, y));
        // The two pairs mirror each other: btn_cancle and btn_sure2 share the left place, btn_sure
        // and btn_cancle2 the right one, and btn_ok lies across the middle. Showing more than one
        // set at a time would stack them.
        tips.btn_cancle = UiFactory.Button("btn_cancle", buttons, "Cancel", new Vector2(190f, 64f), new Vector2(-110f, y), primary: false);
        tips.btn_sure = UiFactory.Button("btn_sure", buttons, "OK", new Vector2(190f, 64f), new Vector2(110f, y));
        tips.btn_cancle2 = UiFactory.Button("btn_cancle2", buttons, "Cancel", new Vector2(190f, 64f), new Vector2(110f, y), primary: false);
        tips.btn_sure2 = UiFactory.Button("btn_sure2", buttons, "OK", new Vector2(190f, 64f), new Vector2(-110f, y));
        tips.btn_ok.onClick.AddListener(tips.OnClickedOk);
        tips.btn_cancle.onClick.AddListener(tips.OnClickedCancel);
        tips.btn_sure.onClick.AddListener(tips.OnClickedSure);
        tips.btn_cancle2.onClick.AddListener(tips.OnClickedCancel);
        tips.btn_sure2.onClick.AddListener(tips.OnClickedSure);
        foreach (var b in new[] { tips.btn_ok, tips.btn_cancle, tips.btn_sure, tips.btn_cancle2, tips.btn_sure2 })
            b.GameObject.AddComponent<BtnClicked>();
        return root.GameObject;
    }

    public static GameObject BuildAlert()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.Alert), AlertOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<UIAlertPanel>();
        panel.panel_name = PanelName.Alert;
        var item = BuildAlertItem();
        // Recipe holds the builder, not a built object, so further lines can be made the same way;
        // the one parented here stays hidden.
        item.Recipe = BuildAlertItem;
        item.Transform.SetParent(root.Transform, false);
        item.SetActive(false);
        panel.obj_item = item;
        return root.GameObject;
    }

    /// <summary>One toast line: a dark glass pill with a message; it takes no touches.</summary>
    public static GameObject BuildAlertItem()
    {
        var rt = RectTransform.Create("item");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, 72f), Vector2.Zero);
        var alert = rt.GameObject.AddComponent<UIAlertItem>();
        var bg = rt.GameObject.AddComponent<Image>();
        bg.RaycastTarget = false;
        alert.img_bg = bg;
        // The painted pill is dark glass already; it is shown untinted and fades out.
        var glass = UiFactory.Dress(bg, "pill_dark") ? Color.White : UiFactory.PanelGlass;
        alert.color_from = glass;
        // Just the alpha differs from color_from, so the fade keeps its hue whichever of the two
        // colours was chosen.
        alert.color_end = glass with { A = 0f };
        bg.Color = glass;
        var text = UiFactory.Label("text_item", rt.Transform, "", 24);
        text.Color = new Color(1f, 1f, 1f, 0.92f);
        text.RectTransform.OffsetMin = new Vector2(20f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        alert.text_item = text;
        return rt.GameObject;
    }

    public static GameObject BuildLoading()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.Loading), LoadingOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<UILoadingPanel>();
        panel.panel_name = PanelName.Loading;
        UiFactory.Blocker("mask", root.Transform, new Color(0f, 0f, 0f, 0.6f));
        var track = UiFactory.Image("track", root.Transform, new Color(1f, 1f, 1f, 0.15f), new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(0f, 30f));
        // Without its sprite the track would be a plain pale square behind the ring, so it is
        // hidden.
        if (UiFactory.Sprite("ring_track") is { } trackSprite) track.Sprite = trackSprite;
        else track.GameObject.SetActive(false);
        var ring = UiFactory.Image("spinner", root.Transform, UiFactory.Accent, new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(0f, 30f));
        if (UiFactory.Sprite("ring_fill") is { } ringSprite)
        {
            ring.Sprite = ringSprite;
            ring.Color = Color.White;
        }
        ring.Type = Image.ImageType.Filled;
        ring.Method = Image.FillMethod.Radial360;
        // Three quarters of the ring are drawn; the open quarter makes the turning visible.
        ring.FillAmount = 0.75f;
        ring.GameObject.AddComponent<Spinner>();
        var label = UiFactory.Label("text", root.Transform, "…", 24);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), new Vector2(0f, -40f));
        return root.GameObject;
    }
}

/// <summary>Turns its object steadily, on real time, so it spins while the game is paused too.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>
    /// One turn takes 360 / 300 = 1.2 seconds; a frame of 1/60 second turns it by -5 degrees.
    /// </summary>
    public float DegreesPerSecond { get; set; } = -300f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.UnscaledDeltaTime));
}
