namespace Swathe.Engine;

/// <summary>
/// A value in [<see cref="Min"/>, <see cref="Max"/>] (whole numbers when <see cref="WholeNumbers"/>) shown by
/// an optional fill rect, handle rect and filled image. Pressing or dragging sets the value from the
/// pointer's x across the slider's rect: Min + Clamp01((x − left)/width)·(Max − Min).
/// <see cref="OnValueChanged"/> is raised only when the stored value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Image? _fillImage;

    /// <summary>A slider without press feedback scaling.</summary>
    public Slider() => PressedScale = 1f;

    /// <summary>Raised with the new value when it changes through the pointer or <see cref="Value"/>.</summary>
    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the left end.</summary>
    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true, force: true);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true, force: true);
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true, force: true);
        }
    }

    /// <summary>Clamped to [Min, Max] (rounded with whole numbers); NaN counts as Min.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>Where the value lies between Min and Max, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    /// <summary>Stretched from the left edge to the value (anchors (0, 0) to (n, 1)).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; ShowValue(); }
    }

    /// <summary>Kept at the value (anchors (n, 0) to (n, 1)).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; ShowValue(); }
    }

    /// <summary>A filled image whose fill amount follows the normalised value.</summary>
    public Image? FillImage
    {
        get => _fillImage;
        set { _fillImage = value; ShowValue(); }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false, force: false);

    /// <summary>Presses the slider and moves the value to the pointer.</summary>
    public override void OnPointerPress(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerPress(eventData);
        SetFromPointer(eventData);
    }

    /// <summary>Moves the value with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var rt = RectTransform;
        if (!rt.ScreenToLocalPoint(eventData.Position, out var local)) return;
        var r = rt.Rect;
        var t = r.Width > 0f ? Mathx.Clamp01((local.X - r.X) / r.Width) : 0f;
        Value = _min + t * (_max - _min);
    }

    private void Set(float value, bool notify, bool force)
    {
        var next = Clamp(value);
        if (next == _value && !force) return;
        var changed = next != _value;
        _value = next;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(next);
    }

    private float Clamp(float v)
    {
        var hi = _max >= _min ? _max : _min;
        if (float.IsNaN(v)) v = _min;
        v = Mathx.Clamp(v, _min, hi);
        if (_wholeNumbers) v = Mathx.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), _min, hi);
        return v;
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
            _fillRect.AnchorMax = new System.Numerics.Vector2(n, 1f);
        }
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new System.Numerics.Vector2(n, 0f);
            _handleRect.AnchorMax = new System.Numerics.Vector2(n, 1f);
        }
        if (_fillImage is not null) _fillImage.FillAmount = n;
    }
}
