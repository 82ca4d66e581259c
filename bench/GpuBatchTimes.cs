using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// A diagnostic pass over game frames: the GPU is waited for (glFinish) before and after every batch of the scene
/// and around the interface, so each part's time is its own GPU cost; with the triangles each batch sends.
/// The waiting makes these frames slower than real ones: the shares, not the sum, are the finding.
/// </summary>
internal sealed partial class GpuBatchTimes
{
    private readonly Dictionary<string, (double Ms, long Triangles, long Instances)> _batches = [];
    private long _last;
    private int _frames;

    public double ClearMs { get; private set; }
    public double InterfaceMs { get; private set; }
    public double PresentMs { get; private set; }

    /// <summary>Waits for the GPU to finish everything sent so far; the time stamp after.</summary>
    public static long Finish()
    {
        if (OperatingSystem.IsLinux()) GlFinish();
        return Stopwatch.GetTimestamp();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public void Attach(SceneRenderer scene) => scene.BatchBoundary = Boundary;

    public void Detach(SceneRenderer scene) => scene.BatchBoundary = null;

    /// <summary>Starts a frame: the GPU is idle from here.</summary>
    public void FrameStart()
    {
        _frames++;
        _last = Finish();
    }

    public void InterfaceDone(long start) => InterfaceMs += Ms(Finish() - start);

    public void Presented(long start, long end) => PresentMs += Ms(end - start);

    private void Boundary(RenderBatch? batch)
    {
        var now = Finish();
        var ms = Ms(now - _last);
        _last = now;
        if (batch is null)
        {
            ClearMs += ms;
            return;
        }
        var key = $"{batch.Shader,-7} {batch.Mesh.Name}";
        var (t, tri, n) = _batches.GetValueOrDefault(key);
        _batches[key] = (t + ms, tri + (long)batch.Mesh.TriangleCount * batch.Count, n + batch.Count);
    }

    public void Print()
    {
        var scene = _batches.Values.Sum(b => b.Ms);
        var total = scene + ClearMs + InterfaceMs + PresentMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  GPU time by batch, glFinish around each, {_frames} frames, {total / _frames:0.000} ms a frame in all:"));
        Line("clear (and raylib's own batch)", ClearMs, 0, 0);
        foreach (var (key, b) in _batches.OrderByDescending(p => p.Value.Ms)) Line(key, b.Ms, b.Triangles, b.Instances);
        Line("interface", InterfaceMs, 0, 0);
        Line("present (swap of a finished frame)", PresentMs, 0, 0);

        void Line(string name, double ms, long triangles, long instances) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {name,-44} {ms / _frames,7:0.000} ms  {100 * ms / total,5:0.0} %  {(instances > 0 ? $"{instances / _frames,6} instances {triangles / _frames,8} triangles" : "")}"));
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
