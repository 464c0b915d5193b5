/*
 * Builds the objects that show gold: the counter with its store button, the layer for flying
 * coins, the burst effect and the pieces it throws. Register files each builder under its resource
 * path, and the pieces get one path per number. The counter is animated through its corner object,
 * so the bar's own position stays free for the panel to set. The burst is an empty canvas with its
 * component; its pieces are separate templates.
 */
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The gold counter ("Prefab/GameGoldPanel"), the flying gold ("Prefab/GoldFlyPanel"), the in-level
/// gold burst ("Prefab/effect_goldbreak") and its nine pieces ("Prefab/clip_1" … "clip_9").
/// </summary>
public static class GoldTemplates
{
    /// <summary>
    /// These three lie above the game screen (20) and below the dialogs (100 and up). Flying coins
    /// pass over the counter, and a burst is drawn over both.
    /// </summary>
    public const int CounterOrder = 90;
    public const int FlyOrder = 95;
    public const int BurstOrder = 96;
    public const int ClipCount = 9;
    public static readonly Vector2 BarSize = new(196f, 60f);

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.GameGoldPanel, BuildCounter);
        registry.RegisterTemplate("Prefab/" + PanelName.GoldFlyPanel, BuildFly);
        registry.RegisterTemplate("Prefab/effect_goldbreak", BuildBurst);
        for (int i = 1; i <= ClipCount; i++)
        {
            // The copy is needed because a lambda captures the loop variable itself. With i, the
            // nine builders would share one variable, which is 10 after the loop.
            int n = i;
            registry.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, GameGoldBreakEff.ClipPath, n), () => BuildClip(n));
        }
    }

    public static GameObject BuildCounter()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.GameGoldPanel), CounterOrder, overrideSorting: true);
        var corner = RectTransform.Create("top_left", root.Transform);
        // A point without size in the top left corner. The clips move this point, not the bar, so
        // they never overwrite the position given to the bar below.
        corner.Place(new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);

        var bar = UiFactory.Image("gold", corner.Transform, UiFactory.PanelGlass, new Vector2(0.5f, 0.5f), BarSize, Vector2.Zero);
        // The pivot goes to the middle of the left edge before the position is set, so
        // GameBarPosition says where that edge lies, whatever the bar's width.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.Transform.LocalPosition = GameGoldPanel.GameBarPosition;
        Paint.Dress(bar, "pill_dark");
        Paint.Icon("icon", bar.Transform, GoldFlyPanel.IconSprite, new Vector2(44f, 44f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var amount = Paint.Number("text_goldnum", bar.Transform, "0", 30, TextAnchor.MiddleLeft, UiFactory.Gold);
        amount.RectTransform.OffsetMin = new Vector2(60f, 0f);
        // The add button is 64 wide and centred 30 from the right end, so it begins 62 before it,
        // just where the number's space stops. That leaves the number 196 - 60 - 62 = 74 units.
        amount.RectTransform.OffsetMax = new Vector2(-62f, 0f);
        var temp = Paint.Number("text_tempNum", bar.Transform, "0", 30, TextAnchor.MiddleLeft, UiFactory.Gold);
        temp.GameObject.SetActive(false);

        // The add button opens the store; it is a touch target of its own at the bar's right end.
        var add = UiFactory.Image("btn_add", bar.Transform, UiFactory.Gold, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-30f, 0f), raycast: true);
        Paint.Dress(add, "btn_add");
        add.GameObject.AddComponent<Button>().TargetGraphic = add;
        var open = add.GameObject.AddComponent<GameOpenPanel>();
        open.panelname = PanelName.StorePanel;
        add.GameObject.AddComponent<BtnClicked>();
        var gift = Paint.Icon("gift", add.Transform, "badge_dot", new Vector2(22f, 22f), new Vector2(-6f, -6f), new Vector2(1f, 1f));
        gift.GameObject.SetActive(false);

        var center = RectTransform.Create(GameGoldPanel.CenterPath, root.Transform);
        center.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = CounterStates();

        var panel = root.GameObject.AddComponent<GameGoldPanel>();
        panel.panel_name = PanelName.GameGoldPanel;
        panel.obj_add = add.GameObject;
        panel.obj_gift = gift.GameObject;
        panel.text_goldnum = amount;
        panel.text_tempNum = temp;
        panel.animator_state = animator;
        // BindTargets runs last, once the bar and the centre point exist and the panel's fields
        // are filled.
        panel.BindTargets();
        return root.GameObject;
    }

    // The counter slides up out of the way while play runs and drops back in at a result or at home.
    private static AnimatorController CounterStates()
    {
        var open = new AnimationClip(GameGoldPanel.StateOpen, 0.3f);
        // 180 is well over the bar's height of 60, so the counter starts out of view; zero is the
        // place BuildCounter gave the corner.
        open.AddTrack("top_left", AnimProperty.AnchoredPosition).Key(0f, new Vector2(0f, 180f)).Key(0.3f, Vector2.Zero, Ease.OutBack);
        var close = new AnimationClip(GameGoldPanel.StateClose, 0.25f);
        close.AddTrack("top_left", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero).Key(0.25f, new Vector2(0f, 180f), Ease.InSine);
        var now = new AnimationClip(GameGoldPanel.StateImmediately, 0f);
        // With zero length, this state puts the counter at its resting place at once, without the
        // slide.
        now.AddTrack("top_left", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero);
        return new AnimatorController().AddState("idle", null).AddClip(open).AddClip(close).AddClip(now);
    }

    public static GameObject BuildFly()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.GoldFlyPanel), FlyOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<GoldFlyPanel>();
        panel.panel_name = PanelName.GoldFlyPanel;
        var icon = BuildFlyIcon();
        // The same method builds the hidden model and, as its recipe, further coins, so they look
        // alike.
        icon.Recipe = BuildFlyIcon;
        icon.Transform.SetParent(root.Transform, false);
        icon.SetActive(false);
        panel.Gobj_GoldIcon = icon;
        return root.GameObject;
    }

    public static GameObject BuildFlyIcon()
    {
        var rt = RectTransform.Create("gold_icon");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero);
        var img = rt.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Color = UiFactory.Gold;
        Paint.Dress(img, GoldFlyPanel.IconSprite);
        return rt.GameObject;
    }

    public static GameObject BuildBurst()
    {
        var rt = RectTransform.Create("effect_goldbreak");
        rt.Stretch();
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = BurstOrder;
        canvas.OverrideSorting = true;
        rt.GameObject.AddComponent<GameGoldBreakEff>();
        return rt.GameObject;
    }

    /// <summary>One piece: a unit-sized coin that the burst scales to 15–29 units and turns on its face.</summary>
    public static GameObject BuildClip(int n)
    {
        var rt = RectTransform.Create("clip_" + TextNumbers.Text(n));
        // At one unit in size, the scale equals the size on screen: a scale of 20 gives a 20-unit
        // piece.
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.One, Vector2.Zero);
        var face = RectTransform.CreateStretched("face", rt.Transform);
        var img = face.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        // Nine shades of gold, from pale to deep, so a burst glitters.
        float shade = 0.8f + 0.2f * ((n * 7) % ClipCount) / (ClipCount - 1);
        // Stepping by 7 modulo 9 gives the nine pieces different shades in mixed order: n = 1
        // gives 7 and 0.975, n = 2 gives 5 and 0.925, n = 9 gives 0 and 0.8. A ClipCount divisible
        // by 7 would make them all equal, and a count of 1 would divide by zero.
        img.Color = new Color(shade, shade * (0.92f + 0.01f * n), shade * 0.8f, 1f);
        // Pieces 3, 6 and 9 are sparkles and the rest are coins. If the sprite is missing, the
        // piece is a flat square in plain gold and its shade is dropped.
        if (Paint.Sprite(n % 3 == 0 ? "sparkle" : GoldFlyPanel.IconSprite) is { } s) img.Sprite = s;
        else img.Color = UiFactory.Gold;
        return rt.GameObject;
    }
}
