using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Triangle geometry: vertex positions, normals, optional vertex colours (multiplied with the material colour) and
/// triangle indices, front faces clockwise seen from the front. The built-in shapes are shared instances that fit
/// the unit cube centred on the origin (the plane is 1 × 1 in XZ at y = 0, facing up). A mesh never changes after
/// it is made, so renderers and the GPU can share it freely.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private static readonly Lazy<Mesh>[] Builtins =
    [
        new(() => MeshBuilder.Box()),
        new(() => MeshBuilder.Cylinder(12)),
        new(() => MeshBuilder.Sphere(12, 6)),
        new(() => MeshBuilder.Cone(12)),
        new(() => MeshBuilder.Plane()),
    ];

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly int[] _triangles;

    /// <summary>
    /// A custom mesh. Normals default to each triangle's face normal averaged per vertex; colours are optional.
    /// Throws if the index count is not a multiple of three, an index is out of range or the arrays disagree in length.
    /// </summary>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Color> colors = default)
        : this(name, MeshKind.Custom, vertices, triangles, normals, colors)
    {
    }

    internal Mesh(string name, MeshKind kind, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {triangles.Length} indices, not a multiple of three.", nameof(triangles));
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}' has index {i} outside its {vertices.Length} vertices.", nameof(triangles));
        }
        if (!normals.IsEmpty && normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (!colors.IsEmpty && colors.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        Name = name;
        Kind = kind;
        Id = Interlocked.Increment(ref _nextId);
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        _normals = normals.IsEmpty ? FaceNormals(_vertices, _triangles) : normals.ToArray();
        _colors = colors.IsEmpty ? null : colors.ToArray();
        Bounds = Measure(_vertices);
    }

    /// <summary>The shared unit cube.</summary>
    public static Mesh Box => Builtins[0].Value;

    /// <summary>The shared unit cylinder.</summary>
    public static Mesh Cylinder => Builtins[1].Value;

    /// <summary>The shared unit sphere.</summary>
    public static Mesh Sphere => Builtins[2].Value;

    /// <summary>The shared unit cone.</summary>
    public static Mesh Cone => Builtins[3].Value;

    /// <summary>The shared unit plane.</summary>
    public static Mesh Plane => Builtins[4].Value;

    /// <summary>The shared built-in mesh of a kind; Custom has none.</summary>
    public static Mesh Get(MeshKind kind) => kind switch
    {
        MeshKind.Custom => throw new ArgumentException("Custom meshes are made from vertex data, not looked up.", nameof(kind)),
        _ => Builtins[(int)kind].Value,
    };

    /// <summary>A flat disc of radius 0.5 in XZ at y = 0, facing up.</summary>
    public static Mesh CreateDisc(int segments = 20) => MeshBuilder.Disc(segments);

    /// <summary>The mesh's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Which built-in shape this is, or Custom.</summary>
    public MeshKind Kind { get; }

    /// <summary>Unique per mesh; orders draw batches the same way every run.</summary>
    public int Id { get; }

    /// <summary>Vertex positions in the mesh's space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>One normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>One colour per vertex, or empty when <see cref="HasColors"/> is false.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Whether the mesh carries per-vertex colours.</summary>
    public bool HasColors => _colors is not null;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>How many vertices the mesh has.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Local axis-aligned bounds of the vertices.</summary>
    public Bounds Bounds { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Bounds Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = Mathx.SafeNormalize(normals[i]);
        return normals;
    }
}
