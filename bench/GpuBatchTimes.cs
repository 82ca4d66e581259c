using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// A diagnostic pass over game frames: the GPU is waited for (glFinish) before and after every batch of the scene
/// and around the interface, so each part's time is its own GPU cost; with the triangles each batch sends.
/// The waiting makes these frames slower than real ones: the shares, not the sum, are the finding. An occlusion
/// query round each batch counts the pixels it wrote (those that passed the depth test), so the sum over a frame
/// against the window's pixels is the scene's overdraw.
/// </summary>
internal sealed partial class GpuBatchTimes
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly Dictionary<string, (double Ms, long Triangles, long Instances, long Pixels)> _batches = [];
    private readonly int _windowPixels;
    private uint _query;
    private bool _counting;
    private long _last;
    private int _frames;

    public GpuBatchTimes(int windowPixels) => _windowPixels = windowPixels;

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

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static unsafe partial void GlGenQueries(int n, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void GlBeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void GlEndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static unsafe partial void GlGetQueryObjectuiv(uint id, uint name, uint* value);

    /// <summary>Pixels written since the last call (0 off Linux, where the bench does not reach GL itself).</summary>
    private unsafe long Pixels()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        uint passed = 0;
        if (_query == 0)
        {
            fixed (uint* q = &_query) GlGenQueries(1, q);
        }
        if (_counting)
        {
            GlEndQuery(SamplesPassed);
            GlGetQueryObjectuiv(_query, QueryResult, &passed);
        }
        GlBeginQuery(SamplesPassed, _query);
        _counting = true;
        return passed;
    }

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
        var pixels = Pixels();
        _last = Stopwatch.GetTimestamp();
        if (batch is null)
        {
            ClearMs += ms;
            return;
        }
        var key = $"{batch.Shader,-7} {batch.Mesh.Name}";
        var (t, tri, n, px) = _batches.GetValueOrDefault(key);
        _batches[key] = (t + ms, tri + (long)batch.Mesh.TriangleCount * batch.Count, n + batch.Count, px + pixels);
    }

    /// <summary>Ends the frame's last pixel count (the interface is not counted).</summary>
    public void SceneDone()
    {
        if (!_counting) return;
        GlEndQuery(SamplesPassed);
        _counting = false;
    }

    public void Print()
    {
        var scene = _batches.Values.Sum(b => b.Ms);
        var total = scene + ClearMs + InterfaceMs + PresentMs;
        var written = _batches.Values.Sum(b => b.Pixels);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  GPU time by batch, glFinish around each, {_frames} frames, {total / _frames:0.000} ms a frame in all; the scene writes {written / (double)_frames / _windowPixels:0.00} times the window's pixels:"));
        Line("clear (and raylib's own batch)", ClearMs, 0, 0, 0);
        foreach (var (key, b) in _batches.OrderByDescending(p => p.Value.Ms)) Line(key, b.Ms, b.Triangles, b.Instances, b.Pixels);
        Line("interface", InterfaceMs, 0, 0, 0);
        Line("present (swap of a finished frame)", PresentMs, 0, 0, 0);

        void Line(string name, double ms, long triangles, long instances, long pixels) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {name,-44} {ms / _frames,7:0.000} ms  {100 * ms / total,5:0.0} %  {(instances > 0 ? $"{instances / _frames,6} instances {triangles / _frames,8} triangles {pixels / _frames,8} pixels" : "")}"));
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
