using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The tutorial card: the whole screen, darkened except for two steps, with the step's text and a
/// round spotlight on what the step is about (a field object, a button, or a copy of a counter shown
/// above the card). A tap anywhere (or the back key) closes it: the step is done for good, and
/// closing can fire the first ball, chain the next step or give a free replace prop.
/// </summary>
public sealed class GuidePanel : BasePanel
{
    public const string MarkerPrefix = "guidePos_";
    public const float DarkAlpha = 200f / 255f;
    public const int FireStep = 2;
    public const int CannonStep = 4;
    public const int CopyStep = 5;
    public const int FreePropStep = 16;
    /// <summary>How far the text sits from the copied element, towards the middle of the screen.</summary>
    public const float CopyTextGap = 100f;

    public Image? img_bg { get; set; }
    public Text? text_des { get; set; }
    /// <summary>The text's card, which is what moves when the text is placed.</summary>
    public RectTransform? trans_tip { get; set; }
    public const string TapTextKey = "guide_tap";

    /// <summary>The "tap to go on" line; step 2 says what a tap does itself.</summary>
    public Text? text_tap { get; set; }
    public GuideValue? guideVal { get; private set; }
    public CircleShaderController? circleShader { get; set; }
    public RectTransform? Rtrans_guidePos { get; set; }
    public GameObject? obj_clone { get; private set; }

    private readonly List<Text> _from = new();
    private readonly List<Text> _to = new();

    public static string MarkerName(int guideId) => MarkerPrefix + TextNumbers.Text(guideId);

    private static NewCircleControl? Field => NewCircleControl.HasInstance ? NewCircleControl.instance : null;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        GuideManager.Instance.SetCamera(true);
        if (PanelArgs.Optional<GuidePanelArgs>(this, obj) is not { } args) return;
        guideVal = ConfigControl.instance.GuideConf.GetValueById(args.Step);
        if (guideVal is null) return;
        int id = guideVal.id;
        Field?.Guide(id, true);
        Guide(id);
        SetShade(IsClear(id) ? 0f : DarkAlpha);
        if (text_des is not null) text_des.text = string.IsNullOrEmpty(guideVal.des) ? "" : LanguageManager.GetText(guideVal.des);
        if (text_tap is null) return;
        text_tap.text = LanguageManager.GetText(TapTextKey);
        text_tap.GameObject.SetActive(id != FireStep);
    }

    /// <summary>Steps 2 and 15 leave the screen undarkened.</summary>
    public static bool IsClear(int guideId) => guideId is FireStep or 15;

    private void SetShade(float alpha)
    {
        if (img_bg is null) return;
        var shade = new Color(0f, 0f, 0f, alpha);
        img_bg.Color = shade;
        img_bg.Material?.SetColor("_ShadeColor", shade);
    }

    /// <summary>Places the text and the spotlight for the step; a missing marker leaves the spotlight as it was.</summary>
    private void Guide(int guideId)
    {
        if (trans_tip is not null) trans_tip.Transform.LocalPosition = Vector3.Zero;
        var marker = GameObject.Find(MarkerName(guideId));
        var card = GetComponent<RectTransform>();
        switch (guideId)
        {
            case CannonStep:
                if (marker is null || card is null || PlayCamera.Current is not { } cam3d) break;
                var onScreen = cam3d.WorldToScreenPoint(marker.Transform.Position);
                if (RectTransformUtility.ScreenPointToLocalPointInRectangle(card, new Vector2(onScreen.X, onScreen.Y), UIPanelManager.instance.camera2d, out var local))
                    Spot(guidePos => guidePos.Transform.LocalPosition = new Vector3(local, 0f));
                break;
            case CopyStep:
                if (marker?.Transform.Parent is not { } element) break;
                circleShader?.ClearCircle();
                CopyElement(element);
                break;
            case 6 or 14 or FreePropStep:
                if (marker is null || card is null) break;
                var cam2d = UIPanelManager.instance.camera2d;
                var screen = RectTransformUtility.WorldToScreenPoint(cam2d, marker.Transform.Position);
                if (RectTransformUtility.ScreenPointToWorldPointInRectangle(card, screen, cam2d, out var world))
                    Spot(guidePos => guidePos.Transform.Position = world);
                break;
            default:
                circleShader?.ClearCircle();
                break;
        }
    }

    private void Spot(Action<RectTransform> place)
    {
        if (Rtrans_guidePos is null || circleShader is null) return;
        place(Rtrans_guidePos);
        circleShader.Target = Rtrans_guidePos;
        circleShader.UpdateShow();
    }

    /// <summary>Shows a copy of the interface element above the card, with its current texts, and the text beside it.</summary>
    private void CopyElement(Transform element)
    {
        if (element.GameObject.Recipe is null) return;
        var copy = GameObject.Instantiate(element.GameObject, Transform);
        // Settle the copy's rectangle under its new parent first, so the world position below is read against it.
        _ = copy.GetComponent<RectTransform>()?.AnchoredPosition;
        copy.Transform.Position = element.Position;
        element.GameObject.GetComponentsInChildren(_from, true);
        copy.GetComponentsInChildren(_to, true);
        for (int i = 0; i < _from.Count && i < _to.Count; i++) _to[i].text = _from[i].text;
        obj_clone = copy;
        if (trans_tip?.Transform.Parent is not { } tipParent) return;
        // The text goes on the side of the copy that faces the middle of the screen, kept inside the view.
        var at = tipParent.InverseTransformPoint(copy.Transform.Position);
        var middle = tipParent.InverseTransformPoint(Transform.Position);
        float towards = at.Y < middle.Y ? 1f : -1f;
        float half = trans_tip.Size.Y / 2f;
        trans_tip.Transform.LocalPosition = new Vector3(middle.X, at.Y + towards * (CopyTextGap + half), 0f);
    }

    /// <summary>Bound to the whole card: the step is done, its pieces go back, and the step's own action runs.</summary>
    public void OnClickedClose()
    {
        if (obj_clone is not null)
        {
            GameObject.Destroy(obj_clone);
            obj_clone = null;
        }
        if (guideVal is { } step)
        {
            guideVal = null;
            int id = step.id;
            PlayerData.instance.SetGuideState(id);
            InlandSdkTools.instance.CustomEvent("lead_" + TextNumbers.Text(id));
            Field?.Guide(id, false);
            var guides = GuideManager.Instance;
            switch (id)
            {
                case FireStep:
                    SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath("ball_enter"), SoundLayer.SoundOnce);
                    if (C3PlayerControl.HasInstance) C3PlayerControl.instance.FireBall();
                    break;
                case 3 or CannonStep or CopyStep:
                    guides.ShowGuide(id + 1);
                    break;
                case FreePropStep:
                    PlayerData.instance.SetFreeProp(1);
                    break;
            }
        }
        if (!GuideManager.Instance.NextGuide()) ClosePanel();
    }

    /// <summary>The back key closes the card as a tap does.</summary>
    public override bool OnBackKey()
    {
        OnClickedClose();
        return true;
    }

    public override void OnClosePanel(object[] obj)
    {
        base.OnClosePanel(obj);
        GuideManager.Instance.SetCamera(false);
    }
}
