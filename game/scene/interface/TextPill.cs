using Swathe.Engine;

/// <summary>
/// Keeps a label's backing pill as wide as its text needs (and never narrower than its rest width), so a
/// balance of seven digits sits inside the pill as neatly as a single zero. Measures only when the text changes.
/// </summary>
public sealed class TextPill : Component
{
    internal TextLabel _label = null!;
    internal RectTransform _pill = null!;

    /// <summary>Pill width beyond the text: the room for the icon at its end and the rounded ends.</summary>
    internal float _padding;

    internal float _minWidth;

    private int _measured = -1;

    protected override void OnAfterFrame()
    {
        if (_label.TextVersion == _measured) return;
        _measured = _label.TextVersion;
        var width = MathF.Max(_minWidth, _label.PreferredSize.X + _padding);
        _pill.SizeOffset = _pill.SizeOffset with { X = width };
    }
}
