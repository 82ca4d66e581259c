using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using RenderBatch = Swathe.Engine.RenderBatch;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// The GPU side of one render batch: a vertex array over the mesh's buffers plus an instance buffer (world matrix
/// at locations 6–9, colour at 10, parameter at 11) that is rewritten each frame and grows only when outgrown.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private const uint WorldLocation = 6;
    private const uint InstanceColorLocation = 10;
    private const uint ParameterLocation = 11;

    private readonly GpuMesh _mesh;
    private uint _vao;
    private uint _instances;
    private int _capacity;

    public GpuBatch(GpuMesh mesh, int capacity)
    {
        _mesh = mesh;
        Build(Math.Max(capacity, 16));
    }

    /// <summary>Copies the batch into GL axes and onto the GPU, then draws every instance with one call.</summary>
    public void Draw(RenderBatch batch, InstanceData[] upload)
    {
        var count = batch.Count;
        if (count == 0) return;
        var matrices = batch.Matrices;
        var colors = batch.Colors;
        var parameters = batch.Parameters;
        for (var i = 0; i < count; i++)
        {
            ref var d = ref upload[i];
            d.World = matrices[i];
            GlSpace.ToGl(ref d.World);
            var c = colors[i];
            d.Color = new Vector4(c.R, c.G, c.B, c.A);
            d.Parameter = parameters[i];
        }
        Draw(upload.AsSpan(0, count));
    }

    /// <summary>Uploads instances already in GL axes and draws them with one call.</summary>
    public void Draw(ReadOnlySpan<InstanceData> instances)
    {
        var count = instances.Length;
        if (count == 0) return;
        if (count > _capacity)
        {
            Release();
            Build(Math.Max(count, _capacity * 2));
        }
        fixed (InstanceData* p = instances)
        {
            Rlgl.UpdateVertexBuffer(_instances, p, count * InstanceData.Stride, 0);
        }
        Rlgl.EnableVertexArray(_vao);
        _mesh.DrawInstanced(count);
        Rlgl.DisableVertexArray();
    }

    private void Build(int capacity)
    {
        _capacity = capacity;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _mesh.BindAttributes();
        _instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        Rlgl.EnableVertexBuffer(_instances);
        for (uint column = 0; column < 4; column++) Instance(WorldLocation + column, 4, (int)column * 16);
        Instance(InstanceColorLocation, 4, 64);
        Instance(ParameterLocation, 1, 80);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Instance(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void Release()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_instances);
    }

    public void Dispose() => Release();
}
