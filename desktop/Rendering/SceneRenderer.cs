using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using RenderBatch = Swathe.Engine.RenderBatch;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene through its main camera: the sky clear colour, then one instanced draw call per
/// (mesh, shader kind) batch of the engine's render queue — lit, water, foam — then blob shadows, then unlit
/// (blended) batches. Create it after the window opens; call <see cref="Draw"/> between BeginDrawing and the
/// interface drawing. GPU buffers are made once per mesh and batch and reused; a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly RenderQueue _queue = new();
    private readonly Dictionary<Engine.Mesh, GpuMesh> _meshes = [];
    private readonly Dictionary<RenderBatch, GpuBatch> _batches = [];
    private readonly GpuProgram[] _programs;
    private readonly SceneFlush _flush = new();
    private InstanceData[] _upload = new InstanceData[1024];
    private bool _disposed;

    public SceneRenderer() => _programs = GpuProgram.OnePerKind();

    /// <summary>Draw calls issued by the last frame (batches with instances, shadows included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The parts the last frame's scene was handed to the GPU in (see <see cref="SceneFlush"/>).</summary>
    public int Flushes => _flush.Count;

    /// <summary>Triangles drawn before the scene so far is flushed to the GPU (<see cref="SceneFlush.GameBudget"/> unless changed).</summary>
    internal int FlushBudget
    {
        get => _flush.Budget;
        set => _flush.Budget = value;
    }

    /// <summary>Instances drawn by the last frame, shadows excluded.</summary>
    public int Instances => _queue.InstanceCount;

    /// <summary>Time the last frame spent gathering what the camera saw into batches (the rest of a draw is GPU submission).</summary>
    public TimeSpan Batching { get; private set; }

    /// <summary>The batches of the last frame, in drawing order (shadows apart).</summary>
    public RenderQueue Queue => _queue;

    /// <summary>
    /// For diagnostics: called once before the first batch (with null) and after each batch's draw call (with the
    /// batch), so that a bench can wait for the GPU there and time what each batch costs it.
    /// </summary>
    internal Action<RenderBatch?>? BatchBoundary { get; set; }

    /// <summary>Clears to the main camera's colour and draws what it sees into a width × height viewport.</summary>
    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var camera = world.Graphics.MainCamera;
        Raylib.ClearBackground(ToRaylib(camera?.ClearColor ?? Camera.SkyColor));
        DrawCalls = 0;
        _flush.BeginFrame();
        if (camera is null || width <= 0 || height <= 0) return;
        var start = Stopwatch.GetTimestamp();
        _queue.Build(world.Graphics, camera);
        Batching = Stopwatch.GetElapsedTime(start);

        // Whatever raylib has batched so far goes first; from here on we drive GL state ourselves.
        Rlgl.DrawRenderBatchActive();
        var viewProjection = GlSpace.ViewProjection(camera, width / (float)height);
        var light = FrameLight.From(world.Graphics.Light);
        var time = Engine.Time.Seconds;
        foreach (var p in _programs)
        {
            p.Use();
            p.SetFrame(viewProjection, light, time);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        BatchBoundary?.Invoke(null);

        var batches = _queue.Batches;
        var shadowsDrawn = false;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Shader == ShaderKind.Unlit && !shadowsDrawn)
            {
                DrawShadows();
                shadowsDrawn = true;
            }
            DrawBatch(batch);
        }
        if (!shadowsDrawn) DrawShadows();
        _flush.Flush();

        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    private void DrawShadows()
    {
        if (_queue.Shadows.Count == 0) return;
        // Shadows darken the ground but never hide each other or what stands on them.
        Rlgl.DisableDepthMask();
        DrawBatch(_queue.Shadows);
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(RenderBatch batch)
    {
        if (batch.Count == 0) return;
        if (!_batches.TryGetValue(batch, out var gpu))
        {
            if (!_meshes.TryGetValue(batch.Mesh, out var mesh))
            {
                mesh = GpuMesh.Upload(batch.Mesh);
                _meshes.Add(batch.Mesh, mesh);
            }
            gpu = new GpuBatch(mesh, batch.Capacity);
            _batches.Add(batch, gpu);
        }
        if (_upload.Length < batch.Count) _upload = new InstanceData[Math.Max(batch.Count, _upload.Length * 2)];
        var program = _programs[(int)batch.Shader];
        program.Use();
        program.SetMaterial(batch.UniformMaterial);
        gpu.Draw(batch, _upload);
        DrawCalls++;
        _flush.Drew(batch.Count * batch.Mesh.TriangleCount);
        BatchBoundary?.Invoke(batch);
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)(Mathx.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.G) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.A) * 255f + 0.5f));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var b in _batches.Values) b.Dispose();
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var p in _programs) p.Dispose();
        _batches.Clear();
        _meshes.Clear();
    }
}
