using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>
/// Keyboard use of a panel's rows: the arrow keys move a frame over the shown rows, Enter presses the
/// row under it. Escape stays with the one back-key rule.
/// </summary>
public sealed class KeyboardRows : Behaviour
{
    public List<Button> buttons { get; } = new();
    /// <summary>The frame drawn around the row with the keyboard's attention.</summary>
    public RectTransform? focus { get; set; }

    /// <summary>Which row has the frame, or -1 before an arrow key was pressed.</summary>
    public int Current { get; private set; } = -1;

    public Button? Focused => Current >= 0 && Current < buttons.Count ? buttons[Current] : null;

    /// <summary>No frame until the keyboard is used, so a mouse player never sees one.</summary>
    public void Reset()
    {
        Current = -1;
        Place();
    }

    public void Tick()
    {
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right)) Move(+1);
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left)) Move(-1);
        else if (Input.GetKeyDown(Key.Enter) && Focused is { } b && Shown(b) && b.IsInteractable()) b.onClick.Invoke();
    }

    public void Move(int step)
    {
        int n = buttons.Count;
        if (n == 0) return;
        int at = Current < 0 ? (step > 0 ? -1 : n) : Current;
        for (int i = 0; i < n; i++)
        {
            at = ((at + step) % n + n) % n;
            if (Shown(buttons[at])) { Current = at; break; }
        }
        Place();
    }

    private static bool Shown(Button b) => b.IsAlive && b.GameObject.ActiveInHierarchy;

    private void Place()
    {
        if (focus is null) return;
        if (Focused is not { } b || !Shown(b))
        {
            focus.GameObject.SetActive(false);
            return;
        }
        focus.Transform.SetParent(b.Transform, false);
        focus.AnchorMin = Vector2.Zero;
        focus.AnchorMax = Vector2.One;
        focus.OffsetMin = new Vector2(-5f, -5f);
        focus.OffsetMax = new Vector2(5f, 5f);
        focus.GameObject.SetActive(true);
    }
}
