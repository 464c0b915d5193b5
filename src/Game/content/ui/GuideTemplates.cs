using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The tutorial card ("Prefab/GuidePanel"): a full-screen shade with a round hole that a tap anywhere
/// closes, and a glass card with the step's text high on the screen, above the rings and clear of the
/// bottom bar and the cannon.
/// </summary>
public static class GuideTemplates
{
    /// <summary>Above the game screen and the gold counter, below the dialogs and the gold flight.</summary>
    public const int Order = 92;
    public static readonly Vector2 TipSize = new(500f, 168f);
    /// <summary>The text card's centre below the top of the view: over the top bar, which the shade darkens anyway.</summary>
    public const float TipFromTop = 150f;
    /// <summary>The spotlight's hole is this rectangle's half diagonal.</summary>
    public static readonly Vector2 HoleSize = new(150f, 150f);

    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate("Prefab/" + PanelName.GuidePanel, Build);

    public static GameObject Build()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.GuidePanel), Order, overrideSorting: true);
        var panel = root.GameObject.AddComponent<GuidePanel>();
        panel.panel_name = PanelName.GuidePanel;

        var shade = UiFactory.Blocker("img_bg", root.Transform, new Color(0f, 0f, 0f, GuidePanel.DarkAlpha));
        var spotlight = new Material(CircleShaderController.ShaderName, "guide_spotlight");
        spotlight.SetFloat("_Softness", 0.025f);
        spotlight.SetColor("_ShadeColor", shade.Color);
        shade.Material = spotlight;
        var close = shade.GameObject.AddComponent<Button>();
        close.TargetGraphic = shade;
        close.onClick.AddListener(panel.OnClickedClose);
        shade.GameObject.AddComponent<BtnClicked>();
        panel.img_bg = shade;
        panel.circleShader = shade.GameObject.AddComponent<CircleShaderController>();

        var hole = RectTransform.Create("guidePos", root.Transform);
        hole.Place(new Vector2(0.5f, 0.5f), HoleSize, Vector2.Zero);
        panel.Rtrans_guidePos = hole;

        var home = RectTransform.Create("tip_home", root.Transform);
        home.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, -TipFromTop));
        var glass = UiFactory.Card("tip", home.Transform, TipSize, Vector2.Zero);
        var tip = glass.ParentRect!;
        // A tap on the text closes the card too: the shade below takes it.
        foreach (var image in tip.GetComponentsInChildren<Image>(true)) image.RaycastTarget = false;
        panel.trans_tip = tip;

        var text = UiFactory.Label("text_des", glass.Transform, "", 26);
        text.RectTransform.OffsetMin = new Vector2(28f, 46f);
        text.RectTransform.OffsetMax = new Vector2(-28f, -18f);
        panel.text_des = text;
        var hint = Paint.Label("text_tap", glass.Transform, "", 18, new Vector2(0.5f, 0f), new Vector2(440f, 28f), new Vector2(0f, 26f));
        hint.Color = UiFactory.Accent;
        panel.text_tap = hint;

        return root.GameObject;
    }
}
