using System.Globalization;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Keeps the showcase's interface in step with the scene: the cut counter and bar, the speed, the burst timer,
/// the frame rate. Texts change only when their number does, so steady frames allocate nothing.
/// </summary>
public sealed class ShowcaseHud : Component
{
    private const float BurstCooldown = 1.5f;
    private ShowcaseMower _mower = null!;
    private ShowcaseField _field = null!;
    private ParticleSystem _fountain = null!;
    private TextLabel _counter = null!;
    private Image _bar = null!;
    private Image _timer = null!;
    private TextLabel _speed = null!;
    private TextLabel _fps = null!;
    private Image? _gauge;
    private Image? _dial;
    private RectTransform? _diamond;
    private int _shownCut = -1;
    private float _shownSpeed = float.NaN;
    private float _cooldown;
    private float _fpsClock;
    private int _fpsFrames;

    internal void Wire(ShowcaseMower mower, ShowcaseField field, ParticleSystem fountain, TextLabel counter, Image bar, Image timer,
        TextLabel speed, TextLabel fps, Button button, Toggle toggle, Slider slider)
    {
        _mower = mower;
        _field = field;
        _fountain = fountain;
        _counter = counter;
        _bar = bar;
        _timer = timer;
        _speed = speed;
        _fps = fps;
        var tap = ShowcaseSounds.Tap();
        var clicks = GameObject.AddComponent<AudioSource>();
        button.OnClick.AddListener(() => clicks.PlayOneShot(tap));
        toggle.OnValueChanged.AddListener(_ => clicks.PlayOneShot(tap));
        button.OnClick.AddListener(Burst);
        toggle.OnValueChanged.AddListener(on => _mower.AutoDrive = on);
        slider.OnValueChanged.AddListener(v => _mower.Speed = v);
    }

    internal void WireShapes(Image gauge, Image dial, RectTransform diamond)
    {
        _gauge = gauge;
        _dial = dial;
        _diamond = diamond;
    }

    /// <summary>A big burst from the fountain, once the timer has run round.</summary>
    public void Burst()
    {
        if (_cooldown > 0f) return;
        _cooldown = BurstCooldown;
        _fountain.Emit(120);
    }

    private static readonly string?[] FpsTexts = new string?[241];
    // The count only ever grows, so each text would be new: they are all made up front, when the scene loads.
    private static readonly string[] CountTexts = [.. Enumerable.Range(0, ShowcaseField.Side * ShowcaseField.Side + 1).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static string CountText(int count) => CountTexts[Math.Clamp(count, 0, CountTexts.Length - 1)];

    /// <summary>Frame-rate texts are made once each, so the label costs nothing twice a second.</summary>
    private static string FpsText(int rate)
    {
        rate = Math.Clamp(rate, 0, FpsTexts.Length - 1);
        return FpsTexts[rate] ??= string.Create(CultureInfo.InvariantCulture, $"{rate} fps");
    }

    protected override void OnAfterFrame()
    {
        if (_field.CutCount != _shownCut)
        {
            _shownCut = _field.CutCount;
            _counter.Text = CountText(_shownCut);
            _bar.FillAmount = _field.CutFraction;
        }
        if (_mower.Speed != _shownSpeed)
        {
            _shownSpeed = _mower.Speed;
            _speed.Text = string.Create(CultureInfo.InvariantCulture, $"Speed {_shownSpeed:0.0} m/s");
        }
        _cooldown = MathF.Max(0f, _cooldown - Time.DeltaTime);
        _timer.FillAmount = 1f - _cooldown / BurstCooldown;
        if (_gauge is not null) _gauge.FillAmount = (_mower.Speed - 1f) / 11f;
        if (_dial is not null) _dial.FillAmount = Time.Seconds * 0.25f % 1f;
        _diamond?.Rotate(new System.Numerics.Vector3(0f, 0f, 90f * Time.DeltaTime));

        _fpsClock += Time.UnscaledDeltaTime;
        _fpsFrames++;
        if (_fpsClock >= 0.5f)
        {
            var rate = (int)MathF.Round(_fpsFrames / _fpsClock);
            _fps.Text = FpsText(rate);
            _fpsClock = 0f;
            _fpsFrames = 0;
        }
    }
}
