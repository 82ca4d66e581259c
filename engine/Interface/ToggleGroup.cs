namespace Swathe.Engine;

/// <summary>
/// Keeps at most one of its toggles on (tabs, exclusive options). Turning one on turns the others off first
/// (raising their events), then raises its own. Without <see cref="AllowSwitchOff"/> turning the on toggle off
/// is ignored, and whenever the group becomes active or its membership changes: with none on, the first
/// registered turns on; with several on, only the first registered of them stays on. A group first applies
/// this at its first frame, once every toggle built with it has registered, so a designer's preset survives.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];
    private bool _allowSwitchOff;

    /// <summary>Whether every toggle of the group may be off at once.</summary>
    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set
        {
            _allowSwitchOff = value;
            EnsureValid();
        }
    }

    /// <summary>Members in registration order.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal bool Contains(Toggle toggle) => _toggles.Contains(toggle);

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        EnsureValid();
    }

    internal void Unregister(Toggle toggle)
    {
        if (_toggles.Remove(toggle)) EnsureValid();
    }

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t != keep && t.IsOn) t.Apply(false, notify);
        }
    }

    /// <summary>Makes sure the group's rule holds.</summary>
    protected internal override void OnEnabled() => EnsureValid();

    /// <summary>Makes sure the group's rule holds.</summary>
    protected internal override void OnFirstFrame() => EnsureValid();

    private void EnsureValid()
    {
        if (!Started || !IsActiveAndEnabled || _toggles.Count == 0) return;
        var first = ActiveToggle;
        if (first is null)
        {
            if (!_allowSwitchOff) _toggles[0].Apply(true, notify: true);
            return;
        }
        TurnOthersOff(first, notify: true);
    }
}
