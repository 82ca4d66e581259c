using System.Diagnostics;

namespace Swathe.Bench;

/// <summary>The windowed benches' measure: frames per second over a run of frames, and the median of rounds.</summary>
internal static class FrameRate
{
    public static double Measure(int frames, Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++) frame();
        return frames / clock.Elapsed.TotalSeconds;
    }

    public static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
