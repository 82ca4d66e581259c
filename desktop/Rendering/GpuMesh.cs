using System.Numerics;
using Raylib_cs;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// A mesh's vertices on the GPU in GL axes: positions (location 0), normals (location 2) and colours (location 3),
/// welded so that each distinct corner is shaded once, with 16-bit indices. Every triangle is lit flat by its own
/// face's normal, carried by its last corner (see <see cref="Corners"/>), so the lighting is worked out once per
/// corner instead of once per pixel. Uploaded once; the mesh never changes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;

    // Normals this close count as one when welding: the light they get differs by far less than a colour step.
    private const float NormalStep = 1f / 2048f;

    private GpuMesh(uint positions, uint normals, uint colors, uint indices, int indexCount, int vertexCount)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        IndexCount = indexCount;
        VertexCount = vertexCount;
    }

    public uint Positions { get; }
    public uint Normals { get; }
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
        var welded = new Dictionary<(Vector3, Engine.Color), int>();
        var corners = new Corners(tris.Length);
        var order = new int[tris.Length];
        Span<int> at = stackalloc int[3];
        for (var t = 0; t < tris.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // (a, b, c) becomes (a, c, b): clockwise in the engine is counter-clockwise in GL.
                var src = tris[t + (k == 0 ? 0 : 3 - k)];
                var key = (GlSpace.Flip(v[src]), cv.IsEmpty ? Engine.Color.White : cv[src]);
                if (!welded.TryGetValue(key, out var index))
                {
                    index = corners.Add(key.Item1, key.Item2);
                    welded.Add(key, index);
                }
                at[k] = index;
            }
            var normal = FaceNormal(corners.Positions[at[0]], corners.Positions[at[1]], corners.Positions[at[2]]);
            var last = corners.Provoke(at, normal);
            // Turning the triangle round keeps its winding and puts the corner that carries its normal last.
            for (var k = 0; k < 3; k++) order[t + k] = at[(last + 1 + k) % 3];
        }
        // Too many corners to index with 16 bits: upload the plain triangle list instead.
        if (corners.Count > ushort.MaxValue + 1) return Make(corners.InOrder(order), null);
        var indices = new ushort[order.Length];
        for (var i = 0; i < order.Length; i++) indices[i] = (ushort)order[i];
        return Make(corners, indices);
    }

    /// <summary>The unit normal of a counter-clockwise GL triangle's front; straight up for a degenerate one (it covers no pixel).</summary>
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 0f && float.IsFinite(length) ? n / length : Vector3.UnitY;
    }

    private static (int, int, int) Quantise(Vector3 n) =>
        ((int)MathF.Round(n.X / NormalStep), (int)MathF.Round(n.Y / NormalStep), (int)MathF.Round(n.Z / NormalStep));

    private static GpuMesh Make(Corners corners, ushort[]? indices)
    {
        var p = corners.Positions.ToArray();
        var n = corners.Normals.ToArray();
        var c = corners.Colors.ToArray();
        fixed (Vector3* pp = p)
        fixed (Vector3* pn = n)
        fixed (Engine.Color* pc = c)
        {
            var positions = Rlgl.LoadVertexBuffer(pp, p.Length * sizeof(Vector3), false);
            var normals = Rlgl.LoadVertexBuffer(pn, n.Length * sizeof(Vector3), false);
            var colors = Rlgl.LoadVertexBuffer(pc, c.Length * sizeof(Engine.Color), false);
            if (indices is null) return new GpuMesh(positions, normals, colors, 0, 0, p.Length);
            fixed (ushort* pi = indices)
            {
                var e = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
                return new GpuMesh(positions, normals, colors, e, indices.Length, p.Length);
            }
        }
    }

    /// <summary>Binds this mesh's buffers to the vertex array that is bound now.</summary>
    public void BindAttributes()
    {
        Bind(Positions, PositionLocation, 3);
        Bind(Normals, NormalLocation, 3);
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
        Rlgl.UnloadVertexBuffer(Normals);
        Rlgl.UnloadVertexBuffer(Colors);
        if (Indices != 0) Rlgl.UnloadVertexBuffer(Indices);
    }

    /// <summary>
    /// The distinct corners of a mesh (position and colour), each also carrying the normal of the one triangle
    /// whose light it gives, or of several triangles in one plane: a flat input takes the value of a triangle's last
    /// corner, so every triangle needs a last corner with its own normal, and a corner is copied only when all
    /// three of a triangle's are taken by other faces already.
    /// </summary>
    private sealed class Corners(int capacity)
    {
        public List<Vector3> Positions { get; } = new(capacity);
        public List<Vector3> Normals { get; } = new(capacity);
        public List<Engine.Color> Colors { get; } = new(capacity);
        private readonly List<(int, int, int)?> _faces = new(capacity);
        public int Count => Positions.Count;

        public int Add(Vector3 position, Engine.Color color) => Add(position, Vector3.UnitY, color, null);

        private int Add(Vector3 position, Vector3 normal, Engine.Color color, (int, int, int)? face)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Colors.Add(color);
            _faces.Add(face);
            return Positions.Count - 1;
        }

        /// <summary>Which of the triangle's three corners carries its normal (a copy replaces it when none is free).</summary>
        public int Provoke(Span<int> triangle, Vector3 normal)
        {
            var face = Quantise(normal);
            for (var k = 0; k < 3; k++)
            {
                if (_faces[triangle[k]] == face) return k;
            }
            for (var k = 0; k < 3; k++)
            {
                var c = triangle[k];
                if (_faces[c] is not null) continue;
                _faces[c] = face;
                Normals[c] = normal;
                return k;
            }
            var copy = triangle[2];
            triangle[2] = Add(Positions[copy], normal, Colors[copy], face);
            return 2;
        }

        /// <summary>The corners repeated in the order the triangles use them.</summary>
        public Corners InOrder(int[] order)
        {
            var list = new Corners(order.Length);
            foreach (var i in order) list.Add(Positions[i], Normals[i], Colors[i], _faces[i]);
            return list;
        }
    }
}
