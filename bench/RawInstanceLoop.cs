using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;
using RenderBatch = Swathe.Engine.RenderBatch;

namespace Swathe.Bench;

/// <summary>
/// The yardstick for the real game: a bare raylib loop that draws frames captured from the game, instance for
/// instance, with the same instanced calls and the same shaders, and nothing else (no engine frame, no culling,
/// no batching, no interface). It cycles through the captured frames.
/// </summary>
internal sealed class RawInstanceLoop : IDisposable
{
    private readonly IReadOnlyList<CapturedFrame> _frames;
    private readonly GpuProgram[] _programs = GpuProgram.OnePerKind();
    private readonly Dictionary<Engine.Mesh, GpuMesh> _meshes = [];
    private readonly Dictionary<RenderBatch, GpuBatch> _batches = [];
    private int _next;

    public RawInstanceLoop(IReadOnlyList<CapturedFrame> frames)
    {
        _frames = frames;
        foreach (var f in frames)
        {
            foreach (var item in f.Items) Gpu(item);
        }
    }

    public void Frame()
    {
        var f = _frames[_next];
        _next = (_next + 1) % _frames.Count;
        Raylib.BeginDrawing();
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
        Rlgl.EnableColorBlend();
        foreach (var item in f.Items)
        {
            var program = _programs[(int)item.Batch.Shader];
            program.Use();
            program.SetMaterial(item.Batch.UniformMaterial);
            if (item.Shadow) Rlgl.DisableDepthMask();
            Gpu(item).Draw(item.Instances);
            if (item.Shadow) Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    private GpuBatch Gpu(CapturedFrame.Item item)
    {
        if (_batches.TryGetValue(item.Batch, out var gpu)) return gpu;
        if (!_meshes.TryGetValue(item.Batch.Mesh, out var mesh))
        {
            mesh = GpuMesh.Upload(item.Batch.Mesh);
            _meshes.Add(item.Batch.Mesh, mesh);
        }
        gpu = new GpuBatch(mesh, item.Instances.Length);
        _batches.Add(item.Batch, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var p in _programs) p.Dispose();
    }
}
