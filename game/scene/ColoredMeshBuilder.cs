using System.Numerics;
using Swathe.Engine;

/// <summary>Builds flat-shaded meshes with per-vertex colours, each face turned the way it should face.</summary>
public sealed class ColoredMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    /// <summary>A triangle whose front faces away from inside (the solid's inner point).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color ca, Color cb, Color cc)
    {
        var centre = (a + b + c) / 3f;
        Add(a, b, c, centre - inside, ca, cb, cc);
    }

    /// <summary>A quad p0..p3 in order round its edge; p0, p1 take the first colour, p2, p3 the second.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color first, Color second)
    {
        Add(p0, p1, p2, outward, first, first, second);
        Add(p0, p2, p3, outward, first, second, second);
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        // Engine fronts are clockwise seen from the front: (b − a) × (c − a) points out.
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
        _triangles.Add(i);
        _triangles.Add(i + 1);
        _triangles.Add(i + 2);
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _colors.ToArray());
}
