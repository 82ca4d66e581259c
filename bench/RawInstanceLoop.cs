using System.Diagnostics;
using Raylib_cs;
using Swathe.Desktop;
using Swathe.Desktop.Rendering;
using Swathe.Engine;
using RenderBatch = Swathe.Engine.RenderBatch;

namespace Swathe.Bench;

/// <summary>
/// The yardstick for the real game: a bare raylib loop that draws frames captured from the game, the whole
/// picture and nothing else: the scene instance for instance, with the same instanced calls and shaders, then
/// the interface as the same raylib calls (shapes, clips, transforms, lines of text in the same fonts). It has
/// no engine frame, culling, batching or draw-list building, and does not lay text out or encode it. It cycles
/// through the frames it was given.
/// </summary>
internal sealed class RawInstanceLoop(FontSet fonts) : IDisposable
{
    // The game hands its scene to the GPU in parts; the replay does the same, so the two compare like for like.
    private readonly SceneFlush _flush = new();
    private readonly GpuProgram[] _programs = GpuProgram.OnePerKind();
    private readonly Dictionary<Engine.Mesh, GpuMesh> _meshes = [];
    private readonly Dictionary<RenderBatch, GpuBatch> _batches = [];
    private IReadOnlyList<CapturedFrame> _frames = [];
    private int _count;
    private int _next;

    /// <summary>Where the time of the frames since <see cref="RestartSplit"/> went.</summary>
    public TimeSplit Split { get; private set; } = new();

    public void RestartSplit() => Split = new TimeSplit();

    /// <summary>Replays the first <paramref name="count"/> frames from now on, their GPU buffers made beforehand.</summary>
    public void Play(IReadOnlyList<CapturedFrame> frames, int count)
    {
        _frames = frames;
        _count = count;
        _next = 0;
        for (var i = 0; i < count; i++)
        {
            foreach (var item in frames[i].Items) Gpu(item);
        }
    }

    public void Frame()
    {
        var f = _frames[_next];
        _next = (_next + 1) % _count;
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        DrawScene(f);
        var scene = Stopwatch.GetTimestamp();
        f.Interface.Replay(fonts);
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        Split.Scene += Stopwatch.GetElapsedTime(start, scene).TotalMilliseconds;
        Split.Interface += Stopwatch.GetElapsedTime(scene, drawn).TotalMilliseconds;
        Split.Present += Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds;
        Split.Frames++;
    }

    /// <summary>Draws one frame without presenting it.</summary>
    public void Draw(CapturedFrame f)
    {
        DrawScene(f);
        f.Interface.Replay(fonts);
    }

    private void DrawScene(CapturedFrame f)
    {
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(f.Clear.R * 255f), (byte)(f.Clear.G * 255f), (byte)(f.Clear.B * 255f), (byte)255));
        Rlgl.DrawRenderBatchActive();
        foreach (var p in _programs)
        {
            p.Use();
            p.SetFrame(f.ViewProjection, f.Light, f.Time);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _flush.BeginFrame();
        foreach (var item in f.Items)
        {
            var program = _programs[(int)item.Batch.Shader];
            program.Use();
            program.SetMaterial(item.Batch.UniformMaterial);
            if (item.Shadow) Rlgl.DisableDepthMask();
            Gpu(item).Draw(f.InstancesOf(in item));
            if (item.Shadow) Rlgl.EnableDepthMask();
            _flush.Drew(item.Count * item.Batch.Mesh.TriangleCount);
        }
        _flush.Flush();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    private GpuBatch Gpu(in CapturedFrame.Item item)
    {
        if (_batches.TryGetValue(item.Batch, out var gpu)) return gpu;
        if (!_meshes.TryGetValue(item.Batch.Mesh, out var mesh))
        {
            mesh = GpuMesh.Upload(item.Batch.Mesh);
            _meshes.Add(item.Batch.Mesh, mesh);
        }
        gpu = new GpuBatch(mesh, item.Batch.Capacity);
        _batches.Add(item.Batch, gpu);
        return gpu;
    }

    /// <summary>Milliseconds summed over frames: the scene's submission, the interface's calls, the present.</summary>
    public sealed class TimeSplit
    {
        public double Scene { get; set; }
        public double Interface { get; set; }
        public double Present { get; set; }
        public int Frames { get; set; }
        public double Total => Scene + Interface + Present;
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var p in _programs) p.Dispose();
    }
}
