using System.Globalization;

namespace Swathe.Bench;

/// <summary>How every headless bench states a run of frame times: the mean and the tail, up to the worst frame.</summary>
internal static class FrameTimes
{
    /// <summary>The value at fraction <paramref name="p"/> of times sorted from fastest to slowest.</summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, Math.Max(0, (int)Math.Ceiling(sorted.Length * p) - 1))];

    /// <summary>"mean … ms  p99 … ms  p99.9 … ms  worst … ms" of times sorted from fastest to slowest.</summary>
    public static string Describe(double[] sorted) => string.Create(CultureInfo.InvariantCulture,
        $"mean {sorted.Average():0.000} ms  p99 {Percentile(sorted, 0.99):0.000} ms  p99.9 {Percentile(sorted, 0.999):0.000} ms  worst {sorted[^1]:0.000} ms");

    /// <summary>How many of the times are over <paramref name="ms"/>.</summary>
    public static int Over(double[] times, double ms) => times.Count(t => t > ms);
}
