namespace Kelvastrom.Platform;

/// <summary>
/// An on/off control. A click flips <see cref="isOn"/>; <see cref="graphic"/> is shown while on;
/// <see cref="onValueChanged"/> runs only when the value actually changes. In a
/// <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn = true;
    ToggleGroup? _group;

    public Graphic? graphic;
    public UIEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_group != null && _isOn) _group.NotifyOn(this);
        }
    }

    public bool isOn { get => _isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }
        if (!value && _group != null && !_group.allowSwitchOff && _group.IsOnlyOn(this) && notify) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic() { if (graphic != null && graphic.IsAlive) graphic.enabled = _isOn; }

    protected internal override void OnEnable() { base.OnEnable(); ShowGraphic(); }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }
}
