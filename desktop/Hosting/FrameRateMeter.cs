using System.Diagnostics;
using System.Globalization;

namespace Swathe.Desktop;

/// <summary>Counts a window's frames against the wall clock: the average rate and how many frames ran long.</summary>
public sealed class FrameRateMeter
{
    // A frame longer than this missed the 60 Hz display refresh.
    private const double LongFrameSeconds = 1.0 / 55.0;

    private readonly Stopwatch _clock = new();
    private TimeSpan _last;
    private int _frames;
    private int _long;
    private double _worst;

    /// <summary>Marks the end of one frame.</summary>
    public void Tick()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            return;
        }
        var now = _clock.Elapsed;
        var seconds = (now - _last).TotalSeconds;
        _last = now;
        _frames++;
        if (seconds > LongFrameSeconds) _long++;
        _worst = Math.Max(_worst, seconds);
    }

    public string Summary() => _frames == 0
        ? "Window frame rate: not measured"
        : string.Create(CultureInfo.InvariantCulture,
            $"Window frame rate: {_frames / _last.TotalSeconds:F1} fps on average over {_frames} frames, {_long} over {LongFrameSeconds * 1000:F0} ms, slowest {_worst * 1000:F1} ms");
}
