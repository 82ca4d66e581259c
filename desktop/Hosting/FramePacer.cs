using System.Diagnostics;

namespace Swathe.Desktop;

/// <summary>Keeps a window-less run at a steady frame rate and reports the wall time between frames.</summary>
public sealed class FramePacer(int framesPerSecond)
{
    private readonly double _period = 1.0 / framesPerSecond;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Sleeps out the rest of this frame's slot; returns the wall seconds since the previous call.</summary>
    public double WaitForNextFrame()
    {
        var wait = _period - Stopwatch.GetElapsedTime(_last).TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        var now = Stopwatch.GetTimestamp();
        var delta = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return delta;
    }
}
