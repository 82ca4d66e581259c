using System.Numerics;
using Raylib_cs;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// A mesh's vertices on the GPU in GL axes: positions (location 0) and colours (location 3), welded so that each
/// distinct corner is shaded once (a box has 8), with 16-bit indices. The shaders light faces by their screen
/// derivatives, so vertex normals are not needed. Uploaded once; the mesh never changes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint ColorLocation = 3;

    private GpuMesh(uint positions, uint colors, uint indices, int indexCount, int vertexCount)
    {
        Positions = positions;
        Colors = colors;
        Indices = indices;
        IndexCount = indexCount;
        VertexCount = vertexCount;
    }

    public uint Positions { get; }
    public uint Colors { get; }

    /// <summary>The element buffer, or 0 when the mesh has too many corners for 16-bit indices (drawn as a plain list).</summary>
    public uint Indices { get; }

    public int IndexCount { get; }
    public int VertexCount { get; }

    public static GpuMesh Upload(Engine.Mesh mesh)
    {
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        var cv = mesh.Colors;
        var corners = new Dictionary<(Vector3, Engine.Color), int>();
        var positions = new List<Vector3>();
        var colors = new List<Engine.Color>();
        var order = new int[tris.Length];
        for (var t = 0; t < tris.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // (a, b, c) becomes (a, c, b): clockwise in the engine is counter-clockwise in GL.
                var src = tris[t + (k == 0 ? 0 : 3 - k)];
                var key = (GlSpace.Flip(v[src]), cv.IsEmpty ? Engine.Color.White : cv[src]);
                if (!corners.TryGetValue(key, out var index))
                {
                    index = positions.Count;
                    corners.Add(key, index);
                    positions.Add(key.Item1);
                    colors.Add(key.Item2);
                }
                order[t + k] = index;
            }
        }
        if (positions.Count > ushort.MaxValue + 1)
        {
            // Too many corners to index with 16 bits: upload the plain triangle list instead.
            positions.Clear();
            colors.Clear();
            foreach (var i in order)
            {
                positions.Add(ToVector(corners, i, out var c));
                colors.Add(c);
            }
            return Make(positions, colors, null);
        }
        var indices = new ushort[order.Length];
        for (var i = 0; i < order.Length; i++) indices[i] = (ushort)order[i];
        return Make(positions, colors, indices);
    }

    private static Vector3 ToVector(Dictionary<(Vector3, Engine.Color), int> corners, int index, out Engine.Color color)
    {
        foreach (var (key, i) in corners)
        {
            if (i != index) continue;
            color = key.Item2;
            return key.Item1;
        }
        color = Engine.Color.White;
        return Vector3.Zero;
    }

    private static GpuMesh Make(List<Vector3> positions, List<Engine.Color> colors, ushort[]? indices)
    {
        var p = positions.ToArray();
        var c = colors.ToArray();
        fixed (Vector3* pp = p)
        fixed (Engine.Color* pc = c)
        {
            var a = Rlgl.LoadVertexBuffer(pp, p.Length * sizeof(Vector3), false);
            var b = Rlgl.LoadVertexBuffer(pc, c.Length * sizeof(Engine.Color), false);
            if (indices is null) return new GpuMesh(a, b, 0, 0, p.Length);
            fixed (ushort* pi = indices)
            {
                var e = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
                return new GpuMesh(a, b, e, indices.Length, p.Length);
            }
        }
    }

    /// <summary>Binds this mesh's buffers to the vertex array that is bound now.</summary>
    public void BindAttributes()
    {
        Bind(Positions, PositionLocation, 3);
        Bind(Colors, ColorLocation, 4);
        if (Indices != 0) Rlgl.EnableVertexBufferElement(Indices);
    }

    /// <summary>Draws the bound vertex array's instances.</summary>
    public void DrawInstanced(int instances)
    {
        if (Indices != 0) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, instances);
    }

    private static void Bind(uint buffer, uint location, int components)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(Positions);
        Rlgl.UnloadVertexBuffer(Colors);
        if (Indices != 0) Rlgl.UnloadVertexBuffer(Indices);
    }
}
