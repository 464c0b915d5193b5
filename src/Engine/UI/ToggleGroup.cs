/*
 * Tracks the toggles that register through their Group property and, when one reports itself on,
 * switches the others off through isOn, so their events fire. SetAllTogglesOff raises none and
 * ignores AllowSwitchOff.
 */
namespace Ringshot.Engine;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> a click cannot turn the last one off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in _toggles)
            if (o != t && o.isOn) return false;
        return t.isOn;
    }

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy because a value-changed handler may move a toggle in or out of the
        // group, which would break enumeration of the live list.
        foreach (var o in _toggles.ToArray())
            if (o != on && o.isOn) o.isOn = false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles)
            if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) t.SetIsOnWithoutNotify(false);
    }
}
