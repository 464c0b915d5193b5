using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Routes the pointer to UI handlers at the start of each frame, before any component's update: a
/// press goes to the top-most ray-cast target's nearest handler up the hierarchy; moving past the
/// drag threshold starts a drag on the nearest drag handler (and cancels the click); a release on
/// the pressed object clicks it. Every behaviour on the chosen object that handles the event gets it.
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must move before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10f;

    private static readonly PointerEventData Data = new();
    private static readonly List<IEventSystemHandler> Scratch = new();
    private static bool s_pressed;
    private static Vector2 s_last;
    private static GameObject? s_hover;

    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterFn = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitFn = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownFn = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpFn = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickFn = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragFn = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragFn = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragFn = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragFn = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollFn = static (h, e) => h.OnScroll(e);

    /// <summary>The projection UI touches are read through; null for screen canvases.</summary>
    public static IScreenProjection? EventCamera { get; set; }

    /// <summary>The pointer's event data (what is pressed and dragged now).</summary>
    public static PointerEventData Current => Data;

    /// <summary>True when the pointer is over a UI ray-cast target.</summary>
    public static bool IsPointerOverGameObject() => UiSystem.Raycast(Input.PointerPosition, EventCamera) is not null;

    internal static void Reset()
    {
        s_pressed = false;
        s_hover = null;
        EventCamera = null;
        ClearData();
    }

    private static void ClearData()
    {
        Data.PointerPress = Data.PointerDrag = Data.PointerCurrentRaycast = Data.PointerPressRaycast = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
        Data.UseDragThreshold = true;
        Data.Delta = Vector2.Zero;
        Data.ScrollDelta = Vector2.Zero;
    }

    internal static void Tick()
    {
        var pos = Input.PointerPosition;
        bool down = Input.PointerDown, up = Input.PointerUp;
        bool moved = pos != s_last;
        var scroll = Input.ScrollDelta;
        if (!down && !up && !moved && scroll == Vector2.Zero && (s_hover is null || !s_hover.IsDestroyed)) return;

        UiSystem.Rebuild();
        Data.EnterEventCamera = EventCamera;
        Data.Delta = pos - s_last;
        Data.Position = pos;
        s_last = pos;

        if (scroll != Vector2.Zero)
        {
            Data.ScrollDelta = scroll;
            var over = UiSystem.RaycastBuilt(pos, EventCamera)?.GameObject;
            var target = FindHandler<IScrollHandler>(over);
            if (target is not null) Execute(target, ScrollFn);
            Data.ScrollDelta = Vector2.Zero;
        }

        UpdateHover(UiSystem.RaycastBuilt(pos, EventCamera)?.GameObject);
        if (down) Press(pos);
        else if (moved && s_pressed) Move(pos);
        if (up && s_pressed) Release(pos);
    }

    private static void Press(Vector2 pos)
    {
        ClearData();
        s_pressed = true;
        Data.Position = pos;
        Data.Delta = Vector2.Zero;
        Data.PressPosition = pos;
        Data.EligibleForClick = true;
        var hit = UiSystem.RaycastBuilt(pos, EventCamera)?.GameObject;
        Data.PointerCurrentRaycast = hit;
        Data.PointerPressRaycast = hit;
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null) Execute(press, DownFn);
        Data.PointerPress = press ?? FindHandler<IPointerClickHandler>(hit);
        Data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (Data.PointerDrag is not null) Execute(Data.PointerDrag, InitDragFn);
    }

    private static void Move(Vector2 pos)
    {
        var drag = Data.PointerDrag;
        if (drag is null) return;
        if (!Data.Dragging)
        {
            bool far = !Data.UseDragThreshold || (pos - Data.PressPosition).Length() >= DragThreshold;
            if (!far) return;
            Execute(drag, BeginDragFn);
            Data.Dragging = true;
            if (Data.PointerPress is not null && Data.PointerPress != drag)
            {
                Execute(Data.PointerPress, UpFn);
                Data.PointerPress = null;
            }
            Data.EligibleForClick = false;
        }
        Execute(drag, DragFn);
    }

    private static void Release(Vector2 pos)
    {
        s_pressed = false;
        Data.Position = pos;
        var hit = UiSystem.RaycastBuilt(pos, EventCamera)?.GameObject;
        Data.PointerCurrentRaycast = hit;
        var press = Data.PointerPress;
        if (press is not null) Execute(press, UpFn);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (press is not null && press == clickTarget && Data.EligibleForClick) Execute(press, ClickFn);
        if (Data.Dragging && Data.PointerDrag is not null) Execute(Data.PointerDrag, EndDragFn);
        ClearData();
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came over (their common parents keep it).</summary>
    private static void UpdateHover(GameObject? now)
    {
        var old = s_hover is { IsDestroyed: false } ? s_hover : null;
        if (old == now) { s_hover = now; return; }
        Transform? common = null;
        for (var a = old?.Transform; a is not null && common is null; a = a.Parent)
            if (now is not null && now.Transform.IsChildOf(a)) common = a;
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, ExitFn);
        s_hover = now;
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, EnterFn);
    }

    /// <summary>The object itself or the nearest parent with a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            Scratch.Clear();
            go.GetComponents(Scratch);
            for (int i = 0; i < Scratch.Count; i++)
            {
                if (Scratch[i] is T && Scratch[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    Scratch.Clear();
                    return go;
                }
            }
        }
        Scratch.Clear();
        return null;
    }

    private static readonly Stack<List<IEventSystemHandler>> Lists = new();

    /// <summary>Runs <paramref name="fn"/> on every live handler on <paramref name="go"/>.</summary>
    public static bool Execute<T>(GameObject go, Action<T, PointerEventData> fn) where T : class, IEventSystemHandler
    {
        // A pooled list per nesting level: a handler may raise further events.
        var list = Lists.Count > 0 ? Lists.Pop() : new List<IEventSystemHandler>(4);
        go.GetComponents(list);
        bool any = false;
        try
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T h && Call(h, fn)) any = true;
        }
        finally
        {
            list.Clear();
            Lists.Push(list);
        }
        return any;
    }

    private static bool Call<T>(T? h, Action<T, PointerEventData> fn) where T : class
    {
        if (h is null || h is Behaviour { IsActiveAndEnabled: false }) return false;
        fn(h, Data);
        return true;
    }
}
