using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;

namespace Ringshot.Game.Content;

/// <summary>
/// The props on the game screen's bottom bar, in the corners above the balls left and the speed-up
/// button, clear of the cannon and the rings: the ring-breaking shot and the arc-breaking shot inside
/// its charge ring on the left, the replace prop with its price on the right; each with a small key cap. Markers "guidePos_14" and "guidePos_16" let the tutorial point at them.
/// </summary>
public static class PropTemplates
{
    /// <summary>Height of the props' middle over the bottom edge: above the balls left and the speed-up button, below the rings, beside the cannon.</summary>
    public const float Lift = 214f;
    public const float Margin = 20f;
    public const float Side = 88f;
    public const float ArcSize = 84f;
    public const float SmallSize = 72f;
    public const float ChargeSize = 116f;
    public const string ArcTextKey = "prop_arc";
    public const string RingTextKey = "prop_ring";
    public const string ReplaceTextKey = "prop_replace";

    /// <summary>Builds the props into the bottom bar and hands their keys to the screen.</summary>
    public static void Build(Transform bottom, NewGamePanel panel)
    {
        var breakProp = BuildBreak(bottom);
        var replace = BuildReplace(bottom);
        var keys = panel.GameObject.AddComponent<PropKeys>();
        keys.fire = panel.GetComponentInChildren<GameFire>(true);
        keys.btn_oneArc = breakProp.btn_oneArc;
        keys.btn_oneCircle = breakProp.btn_oneCircle;
        keys.btn_replace = replace.btn_replace;
    }

    private static GameProp_Break BuildBreak(Transform row)
    {
        var handle = RectTransform.Create("prop_break", row);
        handle.Place(new Vector2(0f, 0f), new Vector2(Side + ChargeSize, ChargeSize), new Vector2(Margin, Lift), new Vector2(0f, 0.5f));
        var prop = handle.GameObject.AddComponent<GameProp_Break>();

        // The arc shot sits at the right of this holder, inside its charge ring; the ring shot at its left.
        var charge = RectTransform.Create("charge", handle.Transform);
        charge.Place(new Vector2(1f, 0.5f), new Vector2(ChargeSize, ChargeSize), new Vector2(-ChargeSize / 2f, 0f), new Vector2(0.5f, 0.5f));
        var glow = Paint.Icon("light_bg", charge.Transform, "glow_dot", new Vector2(ChargeSize * 1.5f, ChargeSize * 1.5f), Vector2.Zero, fallback: new Color(UiFactory.Accent.R, UiFactory.Accent.G, UiFactory.Accent.B, 0.35f));
        glow.Color = new Color(UiFactory.Accent.R, UiFactory.Accent.G, UiFactory.Accent.B, 0.75f);
        glow.GameObject.SetActive(false);
        Paint.Icon("track", charge.Transform, "ring_track", new Vector2(ChargeSize, ChargeSize), Vector2.Zero, fallback: new Color(1f, 1f, 1f, 0.12f));
        var fill = Paint.Icon("fill", charge.Transform, "ring_fill", new Vector2(ChargeSize, ChargeSize), Vector2.Zero, fallback: UiFactory.Accent);
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;

        var arc = Paint.RoundButton("btn_oneArc", charge.Transform, "icon_break_arc", ArcSize, Vector2.Zero);
        arc.onClick.AddListener(prop.OnClickedOneArc);
        KeyCap(arc.Transform, PropKeys.ArcKey);
        Caption(charge.Transform, ArcTextKey, ChargeSize / 2f + 4f);

        var ring = Paint.RoundButton("btn_oneCircle", handle.Transform, "icon_break_ring", SmallSize, new Vector2(SmallSize / 2f, 0f), new Vector2(0f, 0.5f));
        ring.onClick.AddListener(prop.OnClickedOneCircle);
        KeyCap(ring.Transform, PropKeys.RingKey);
        Marker("guidePos_14", ring.Transform);
        Caption(ring.Transform, RingTextKey, SmallSize / 2f + 26f);

        var count = Paint.Number("text_num", charge.Transform, "", 18, TextAnchor.MiddleCenter, UiFactory.TextWhite);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(40f, 22f), new Vector2(0f, 8f));

        var anim = handle.GameObject.AddComponent<Animator>();
        anim.Controller = Pulse("charge");
        prop.img_prop = fill;
        prop.text_num = count;
        prop.btn_oneArc = arc;
        prop.btn_oneCircle = ring;
        prop.obj_lightbg = glow.GameObject;
        prop.animator_handletips = anim;
        return prop;
    }

    private static GameProp_Replace BuildReplace(Transform row)
    {
        var holder = RectTransform.Create("prop_replace", row);
        holder.Place(new Vector2(1f, 0f), new Vector2(SmallSize, SmallSize), new Vector2(-24f - 44f, Lift), new Vector2(0.5f, 0.5f));
        var prop = holder.GameObject.AddComponent<GameProp_Replace>();
        var button = Paint.RoundButton("btn_replace", holder.Transform, "icon_replace", SmallSize, Vector2.Zero);
        button.onClick.AddListener(prop.OnClickedUseProp);
        // The icon is the prop's block: it shows while some ring can be replaced.
        var icon = button.Transform.Find("icon")!.GameObject;

        var price = UiFactory.Image("price", button.Transform, new Color(0.04f, 0.06f, 0.12f, 0.92f), new Vector2(0.5f, 0f), new Vector2(64f, 24f), new Vector2(0f, -2f));
        Paint.Dress(price, "pill_dark");
        Paint.Icon("coin", price.Transform, "gold_mark", new Vector2(16f, 16f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        var priceText = Paint.Number("text", price.Transform, TextNumbers.Text(ConstData.PRICE_REPLACE), 16, TextAnchor.MiddleCenter, UiFactory.Gold);
        priceText.RectTransform.OffsetMin = new Vector2(20f, 0f);

        // Over the button, letting the press through: the store opens from it when gold is short.
        var empty = Paint.Icon("null", button.Transform, "btn_round", new Vector2(SmallSize, SmallSize), Vector2.Zero, fallback: new Color(0f, 0f, 0f, 0.5f));
        empty.Color = new Color(0.02f, 0.03f, 0.08f, 0.6f);
        empty.RaycastTarget = false;
        empty.GameObject.SetActive(false);
        KeyCap(button.Transform, PropKeys.ReplaceKey);
        Marker("guidePos_16", button.Transform);
        Caption(button.Transform, ReplaceTextKey, SmallSize / 2f + 26f);

        var anim = holder.GameObject.AddComponent<Animator>();
        anim.Controller = Pulse("btn_replace");
        prop.btn_replace = button;
        prop.text_price = priceText;
        prop.obj_null = empty.GameObject;
        prop.obj_replace = icon;
        prop.animator_btn = anim;
        return prop;
    }

    /// <summary>A gentle swell of <paramref name="path"/> while the prop asks to be used.</summary>
    private static AnimatorController Pulse(string path)
    {
        var tips = new AnimationClip(GameProp_Break.TipsState, 0.9f, loop: true);
        tips.AddTrack(path, AnimProperty.Scale).Key(0f, Vector3.One).Key(0.45f, new Vector3(1.1f, 1.1f, 1f), Ease.InOutSine).Key(0.9f, Vector3.One, Ease.InOutSine);
        var idle = new AnimationClip(GameProp_Break.IdleState, 0f);
        idle.AddTrack(path, AnimProperty.Scale).Key(0f, Vector3.One);
        return new AnimatorController().AddState("rest", null).AddClip(tips).AddClip(idle);
    }

    /// <summary>The key that presses the button, on a small cap at its top right.</summary>
    private static void KeyCap(Transform button, Key key)
    {
        var cap = UiFactory.Image("key_" + key, button, new Color(0.04f, 0.06f, 0.12f, 0.92f), new Vector2(1f, 1f), new Vector2(26f, 24f), new Vector2(-2f, -2f));
        Paint.Dress(cap, "pill_dark");
        var text = Paint.Number("text", cap.Transform, key.ToString(), 15, TextAnchor.MiddleCenter, UiFactory.TextWhite);
        text.RaycastTarget = false;
    }

    private static void Caption(Transform parent, string key, float above)
    {
        var label = Paint.Label("caption", parent, LanguageManager.GetText(key), 16, new Vector2(0.5f, 0.5f), new Vector2(110f, 20f), new Vector2(0f, above));
        label.Color = new Color(1f, 1f, 1f, 0.75f);
    }

    private static void Marker(string name, Transform button) => RectTransform.CreateStretched(name, button);
}
