using Swathe.Engine;

/// <summary>
/// The load bar of the game screen: the share of the mower's capacity in use, shown on a 0-to-1 slider without
/// animation. A share set directly is kept as given; the slider shows at most its own maximum.
/// </summary>
public sealed class CarcassCapasityScale : Component, IScale
{
    private Slider? _slider;
    private float _currValue;
    private int _capasity;

    /// <summary>The share last set, unclamped when set directly.</summary>
    public float Value => _currValue;

    /// <summary>The capacity the bar was last set up for.</summary>
    public int Capacity => _capasity;

    protected override void OnCreate()
    {
        _slider = GameObject.GetComponentInChildren<Slider>();
        _currValue = 0f;
    }

    public void Init(int capasity)
    {
        _capasity = capasity;
        Show();
    }

    public void Increase()
    {
        _currValue = Mathx.Clamp01(_currValue + 1f / _capasity);
        Show();
    }

    public void Decrease()
    {
        _currValue = Mathx.Clamp01(_currValue - 1f / _capasity);
        Show();
    }

    public void Set(float value)
    {
        _currValue = value;
        Show();
    }

    private void Show()
    {
        if (_slider is not null) _slider.Value = _currValue;
    }
}
