using System.Diagnostics;
using System.Globalization;

namespace Swathe.Desktop;

/// <summary>
/// Counts a window's frames against the wall clock: the average rate and how many frames ran long. Paused frames
/// (the window unfocused or minimised, where a frame can wait seconds on a hidden window) are left out and only
/// their time is told.
/// </summary>
public sealed class FrameRateMeter
{
    // A frame longer than this missed the 60 Hz display refresh.
    private const double LongFrameSeconds = 1.0 / 55.0;

    private readonly Func<double> _now;
    private double _last = double.NaN;
    private double _played;
    private double _paused;
    private int _frames;
    private int _long;
    private double _worst;

    public FrameRateMeter() : this(Stopwatch.StartNew()) { }

    private FrameRateMeter(Stopwatch clock) : this(() => clock.Elapsed.TotalSeconds) { }

    /// <summary>A meter reading seconds from <paramref name="now"/> (tests pass their own clock).</summary>
    internal FrameRateMeter(Func<double> now) => _now = now;

    /// <summary>Marks the end of one frame; <paramref name="paused"/> when it was a paused one.</summary>
    public void Tick(bool paused = false)
    {
        var now = _now();
        var seconds = now - _last;
        _last = now;
        if (double.IsNaN(seconds)) return;
        if (paused)
        {
            _paused += seconds;
            return;
        }
        _played += seconds;
        _frames++;
        if (seconds > LongFrameSeconds) _long++;
        _worst = Math.Max(_worst, seconds);
    }

    public string Summary()
    {
        var paused = _paused > 0
            ? string.Create(CultureInfo.InvariantCulture, $"; paused {_paused:F1} s (unfocused or minimised), left out")
            : "";
        return _frames == 0
            ? "Window frame rate: not measured" + paused
            : string.Create(CultureInfo.InvariantCulture,
                $"Window frame rate: {_frames / _played:F1} fps on average over {_frames} frames, {_long} over {LongFrameSeconds * 1000:F0} ms, slowest {_worst * 1000:F1} ms{paused}");
    }
}
