using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>
/// The game screen's keys: Space fires a plain ball through the fire area, and one key each presses
/// the two charge shots and the replace prop. A key works exactly where a click on the same place
/// would, so a card or panel over the screen takes it as it would take the click.
/// </summary>
public sealed class PropKeys : Behaviour
{
    public const Key FireKey = Key.Space;
    public const Key RingKey = Key.Q;
    public const Key ArcKey = Key.W;
    public const Key ReplaceKey = Key.E;

    public GameFire? fire;
    public Button? btn_oneCircle;
    public Button? btn_oneArc;
    public Button? btn_replace;

    protected override void Update()
    {
        if (Input.GetKeyDown(FireKey) && fire is not null && Reaches(fire.GameObject.GetComponent<RectTransform>())) fire.Fire();
        Press(RingKey, btn_oneCircle);
        Press(ArcKey, btn_oneArc);
        Press(ReplaceKey, btn_replace);
    }

    private static void Press(Key key, Button? button)
    {
        if (Input.GetKeyDown(key)) Press(button);
    }

    /// <summary>Presses the button as a click on it would: not when it is hidden, off, or under something; true when pressed.</summary>
    public static bool Press(Button? button)
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true } || !Reaches(button.RectTransform)) return false;
        button.onClick.Invoke();
        return true;
    }

    /// <summary>True when a click on the middle of <paramref name="rect"/> would land on it.</summary>
    private static bool Reaches(RectTransform? rect)
    {
        if (rect is null || !rect.GameObject.ActiveInHierarchy) return false;
        var top = UiSystem.Raycast(RectTransformUtility.ScreenCenter(rect, EventSystem.EventCamera), EventSystem.EventCamera);
        return top is not null && top.Transform.IsChildOf(rect.Transform);
    }
}
