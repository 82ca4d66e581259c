using System.Globalization;
using Swathe.Engine;

/// <summary>
/// The words on the load bar: how many bales it shows out of the capacity ("7/12"), and a "MAX" tag that stays
/// up while the bar is full. It reads the bar, so it always agrees with it, and writes text only on a change.
/// </summary>
public sealed class LoadReadout : Component
{
    internal CarcassCapasityScale _scale = null!;
    internal TextLabel _count = null!;
    internal GameObject _max = null!;

    private int _shownCount = -1;
    private int _shownCapacity = -1;

    protected override void OnCreate() => _max.SetActive(false);

    protected override void OnAfterFrame()
    {
        var capacity = _scale.Capacity;
        var count = capacity > 0 ? (int)MathF.Round(Mathx.Clamp01(_scale.Value) * capacity) : 0;
        if (count == _shownCount && capacity == _shownCapacity) return;
        _shownCount = count;
        _shownCapacity = capacity;
        _count.Text = string.Create(CultureInfo.InvariantCulture, $"{count}/{capacity}");
        _max.SetActive(capacity > 0 && count >= capacity);
    }
}
