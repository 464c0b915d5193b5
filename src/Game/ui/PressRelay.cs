using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Reports press and release on its element, for buttons that act while held.</summary>
public sealed class PressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Down { get; set; }
    public Action? Up { get; set; }

    public void OnPointerDown(PointerEventData e) => Down?.Invoke();
    public void OnPointerUp(PointerEventData e) => Up?.Invoke();
}
