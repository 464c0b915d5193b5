/*
 * Holds an on/off state that clicks, scripts and the group all change through Set, which shows or
 * hides the check mark, has the group switch the others off, then raises onValueChanged. Joining a
 * group while on also switches the others off.
 */
namespace Ringshot.Engine;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; UpdateGraphic(); }
    }

    private Graphic? _graphic;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Only a click is refused here: _pressedByUser is true just during OnPointerClick, so a
        // script can still turn the group's last toggle off.
        if (!value && _group is { AllowSwitchOff: false } g && g.IsOnlyOn(this) && notify && _pressedByUser) return;
        _isOn = value;
        UpdateGraphic();
        // The others go off first, raising their own events even when this change is silent; _isOn
        // is already set, so their handlers see this toggle on.
        if (value) _group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private bool _pressedByUser;

    private void UpdateGraphic()
    {
        if (Graphic is { } g) g.Enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _pressedByUser = true;
        try { isOn = !_isOn; }
        finally { _pressedByUser = false; }
    }

    protected override void OnDestroy() => _group?.Unregister(this);
}
