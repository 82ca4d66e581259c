using Swathe.Engine;

/// <summary>Draws a toggle as a sliding switch: the knob at the right on a green track when on, at the left on grey when off.</summary>
public sealed class SwitchLook : Component
{
    internal Toggle _toggle = null!;
    internal Image _track = null!;
    internal RectTransform _knob = null!;
    internal Color _onColor;
    internal Color _offColor;

    /// <summary>The knob's anchored x when on; the negative when off.</summary>
    internal float _knobTravel;

    private bool? _shown;

    protected override void OnAfterFrame()
    {
        var on = _toggle.IsOn;
        if (_shown == on) return;
        _shown = on;
        _track.Color = on ? _onColor : _offColor;
        _knob.AnchoredPosition = _knob.AnchoredPosition with { X = on ? _knobTravel : -_knobTravel };
    }
}
