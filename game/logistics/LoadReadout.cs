using System.Globalization;
using Swathe.Engine;

/// <summary>
/// The words on the load bar: how many bales it shows out of the capacity ("7/12"), and a "MAX" tag that stays
/// up while the bar is full. It reads the bar, so it always agrees with it; the texts for a capacity are made
/// once, so a bale picked up allocates nothing.
/// </summary>
public sealed class LoadReadout : Component
{
    internal CarcassCapasityScale _scale = null!;
    internal TextLabel _count = null!;
    internal GameObject _max = null!;

    private int _shownCount = -1;
    private int _shownCapacity = -1;
    private string[] _texts = [];

    protected override void OnCreate() => _max.SetActive(false);

    protected override void OnAfterFrame()
    {
        var capacity = _scale.Capacity;
        var count = capacity > 0 ? (int)MathF.Round(Mathx.Clamp01(_scale.Value) * capacity) : 0;
        if (count == _shownCount && capacity == _shownCapacity) return;
        if (capacity != _shownCapacity || _texts.Length == 0)
        {
            _texts = new string[Math.Max(capacity, 0) + 1];
            for (var i = 0; i < _texts.Length; i++) _texts[i] = string.Create(CultureInfo.InvariantCulture, $"{i}/{capacity}");
        }
        _shownCount = count;
        _shownCapacity = capacity;
        _count.Text = _texts[Math.Clamp(count, 0, _texts.Length - 1)];
        _max.SetActive(capacity > 0 && count >= capacity);
    }
}
