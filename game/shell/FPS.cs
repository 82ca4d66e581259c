using System.Globalization;
using Swathe.Engine;

/// <summary>
/// The frame-rate label: every <see cref="_changeInterval"/> seconds it shows the frames per second of the last
/// frame, rounded up. Real time, so that a slowed game clock does not make the number lie.
/// </summary>
public sealed class FPS : Component
{
    /// <summary>Seconds between refreshes.</summary>
    internal float _changeInterval;

    private TextLabel _text = null!;
    private float _prevTime;
    private int _shownValue = -1;
    private string _shownText = "";

    protected override void OnCreate() => _text = GetComponent<TextLabel>()!;

    protected override void OnFrame()
    {
        var now = Time.UnscaledSeconds;
        var delta = Time.UnscaledDeltaTime;
        if (now - _prevTime <= _changeInterval || delta <= 0f) return;
        var value = (int)MathF.Ceiling(1f / delta);
        // A steady rate reuses its text, so refreshing allocates nothing.
        if (value != _shownValue)
        {
            _shownValue = value;
            _shownText = value.ToString("0", CultureInfo.InvariantCulture);
        }
        _text.Text = _shownText;
        _prevTime = now;
    }
}
