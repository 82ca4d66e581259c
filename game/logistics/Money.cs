using System.Globalization;
using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The coin balance on the game screen: a coin icon and the number beside it. It holds no money of its own;
/// the balance lives in the player's record. A change during play punches the icon; punches never overlap,
/// a new one first completes the previous, so the icon always comes back to its rest scale.
/// </summary>
public sealed class Money : Component, IMoney
{
    internal Vector3 _punchScaleValue;
    internal float _punchScaleDuration;
    internal Image _icon = null!;

    private TextLabel? _text;
    private RectTransform _rectTransform = null!;
    private int _value;
    // The punch that runs or ran last; only it is ended by the next punch, so other tweens on the icon run on.
    private Tween? _currAnim;
    // Room for any int with its sign.
    private readonly char[] _digits = new char[11];

    /// <summary>The balance shown last.</summary>
    public int Value => _value;

    /// <summary>The coin icon, where flying coins land.</summary>
    public RectTransform Icon => _icon.RectTransform;

    protected override void OnCreate()
    {
        _text = GameObject.GetComponentInChildren<TextLabel>();
        _rectTransform = _icon.RectTransform;
    }

    public void Set(int value)
    {
        _value = value;
        if (_text is null) return;
        // Formatted into a kept buffer: a sale pays many bales, each changing the number.
        value.TryFormat(_digits, out var written, provider: CultureInfo.InvariantCulture);
        _text.SetText(_digits.AsSpan(0, written));
    }

    public void SetWithAnimation(int value)
    {
        Set(value);
        if (_currAnim is { } last)
        {
            last.Kill(complete: true);
            // Handed back to the runner for the next punch, so a sale of many bales allocates no handles.
            last.Forget();
        }
        _currAnim = PlayOptions.MotionReduced ? null : _rectTransform.PunchScale(_punchScaleValue, _punchScaleDuration, vibrato: 0, elasticity: 1f);
    }
}
