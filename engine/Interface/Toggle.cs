namespace Swathe.Engine;

/// <summary>
/// An on/off switch. Setting a different value raises <see cref="OnValueChanged"/> once, the same value
/// nothing; a click flips it. In a <see cref="ToggleGroup"/> the group's rules apply (turning one on turns the
/// others off first; the on toggle of a group without switch-off cannot be turned off).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    /// <summary>Raised with the new state when it changes.</summary>
    public ValueChangedEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Whether the toggle is on; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Drawn only while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group this toggle belongs to; it is a member while it is enabled and active.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (ReportedEnabled) _group?.Register(this);
        }
    }

    /// <summary>Sets the value without raising this toggle's event; the group's rules still hold, silently.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle.</summary>
    public void OnPointerClick(PointerEventData eventData) => IsOn = !_isOn;

    /// <summary>Joins the toggle's group.</summary>
    protected internal override void OnEnabled() => _group?.Register(this);

    /// <summary>Leaves the toggle's group.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        var group = _group is { } g && g.IsActiveAndEnabled && g.Contains(this) ? g : null;
        if (group is not null)
        {
            if (value) group.TurnOthersOff(this, notify);
            else if (!group.AllowSwitchOff) return;
        }
        Apply(value, notify);
    }

    /// <summary>Stores the value as the group decided it, raising the event when told.</summary>
    internal void Apply(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
