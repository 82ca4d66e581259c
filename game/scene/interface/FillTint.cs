using Swathe.Engine;

/// <summary>Colours a slider's fill between two colours by how full it is (a load bar going from green to orange).</summary>
public sealed class FillTint : Component
{
    internal Slider _slider = null!;
    internal Image _fill = null!;
    internal Color _empty = Color.White;
    internal Color _full = Color.White;

    private Action<float>? _tint;

    protected override void OnCreate()
    {
        _tint ??= _ => Tint();
        _slider.OnValueChanged.AddListener(_tint);
        Tint();
    }

    protected override void OnDestroyed()
    {
        if (_tint is not null) _slider.OnValueChanged.RemoveListener(_tint);
    }

    private void Tint() => _fill.Color = Color.Lerp(_empty, _full, _slider.NormalizedValue);
}
