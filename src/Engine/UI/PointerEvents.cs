using System.Numerics;

namespace Ringshot.Engine;

/// <summary>One pointer's state for the UI handlers: positions in screen pixels, what was pressed and dragged.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The graphic hit when the event was raised.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    public GameObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object that received the press (and will get the click).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that receives drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; set; }
    /// <summary>Cleared by a handler that wants drags to start without the threshold (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The projection of the UI the event happened on; null for screen canvases.</summary>
    public IScreenProjection? EnterEventCamera { get; internal set; }
    public IScreenProjection? PressEventCamera => EnterEventCamera;
    /// <summary>A handler sets this to stop the event from reaching other handlers.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }

/// <summary>A list of listeners without arguments (a button's click).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _calling = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Listeners may add or remove listeners while being called.
        _calling.Clear();
        _calling.AddRange(_listeners);
        for (int i = 0; i < _calling.Count; i++) _calling[i]();
        _calling.Clear();
    }
}

/// <summary>A list of listeners taking one value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Action<T>> _calling = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        _calling.Clear();
        _calling.AddRange(_listeners);
        for (int i = 0; i < _calling.Count; i++) _calling[i](value);
        _calling.Clear();
    }
}
