using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Builds flat-shaded meshes face by face: every face has its own vertices, so each is lit flat, and each is turned
/// to face the way asked (engine fronts are clockwise seen from the front). Faces may carry per-vertex colours.
/// The engine's built-in shapes are made with it too.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _triangles = [];
    private List<Color>? _colors;

    /// <summary>Adds a triangle whose front faces along outward; uncoloured faces are white in a coloured mesh.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        Triangle(a, b, c, outward, Color.White, Color.White, Color.White, coloured: false);

    /// <summary>Adds a triangle whose front faces along outward, with a colour at each corner.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc) =>
        Triangle(a, b, c, outward, ca, cb, cc, coloured: true);

    /// <summary>Adds a quad p0, p1, p2, p3 (in order round its edge) facing along outward.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        Triangle(p0, p1, p2, outward);
        Triangle(p0, p2, p3, outward);
    }

    /// <summary>Adds a quad facing along outward; p0 and p1 take the first colour, p2 and p3 the second.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color first, Color second)
    {
        Triangle(p0, p1, p2, outward, first, first, second);
        Triangle(p0, p2, p3, outward, first, second, second);
    }

    /// <summary>
    /// Adds a flat convex polygon (its corners in order round its edge) facing along outward, in one colour: a fan
    /// from its first corner, so an n-sided polygon takes n − 2 triangles where a fan from its centre takes n.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector3> rim, Vector3 outward, Color colour) => Polygon(rim, outward, colour, coloured: true);

    /// <summary>Adds a flat convex polygon facing along outward, uncoloured.</summary>
    public void Polygon(ReadOnlySpan<Vector3> rim, Vector3 outward) => Polygon(rim, outward, Color.White, coloured: false);

    /// <summary>The mesh built so far, as a custom mesh.</summary>
    public Mesh Build(string name) => Build(name, MeshKind.Custom);

    internal Mesh Build(string name, MeshKind kind) =>
        new(name, kind, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _colors is null ? default : _colors.ToArray());

    private void Polygon(ReadOnlySpan<Vector3> rim, Vector3 outward, Color colour, bool coloured)
    {
        for (var i = 2; i < rim.Length; i++) Triangle(rim[0], rim[i - 1], rim[i], outward, colour, colour, colour, coloured);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc, bool coloured)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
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
        _triangles.Add(i);
        _triangles.Add(i + 1);
        _triangles.Add(i + 2);
        if (coloured && _colors is null)
        {
            // The first coloured face makes every earlier face white.
            _colors = new List<Color>(_vertices.Count);
            for (var k = 0; k < i; k++) _colors.Add(Color.White);
        }
        if (_colors is null) return;
        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
    }

    internal static Mesh Box()
    {
        var b = new MeshBuilder();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return b.Build("Box", MeshKind.Box);
    }

    internal static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build("Plane", MeshKind.Plane);
    }

    internal static Mesh Disc(int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        b.Polygon(Rim(segments, 0.5f, 0f), Vector3.UnitY);
        return b.Build("Disc", MeshKind.Custom);
    }

    internal static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var t0 = Ring(i, segments, 0.5f, 0.5f);
            var t1 = Ring(i + 1, segments, 0.5f, 0.5f);
            var b0 = Ring(i, segments, 0.5f, -0.5f);
            var b1 = Ring(i + 1, segments, 0.5f, -0.5f);
            var mid = Ring(i + 0.5f, segments, 1f, 0f);
            b.Quad(b0, b1, t1, t0, mid);
        }
        b.Polygon(Rim(segments, 0.5f, 0.5f), Vector3.UnitY);
        b.Polygon(Rim(segments, 0.5f, -0.5f), -Vector3.UnitY);
        return b.Build("Cylinder", MeshKind.Cylinder);
    }

    internal static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0, 0.5f, 0);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(i, segments, 0.5f, -0.5f);
            var p1 = Ring(i + 1, segments, 0.5f, -0.5f);
            var mid = Ring(i + 0.5f, segments, 1f, 0.5f);
            b.Triangle(apex, p0, p1, mid);
        }
        b.Polygon(Rim(segments, 0.5f, -0.5f), -Vector3.UnitY);
        return b.Build("Cone", MeshKind.Cone);
    }

    internal static Mesh Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var p00 = SpherePoint(s, r, segments, rings);
                var p10 = SpherePoint(s + 1, r, segments, rings);
                var p11 = SpherePoint(s + 1, r + 1, segments, rings);
                var p01 = SpherePoint(s, r + 1, segments, rings);
                var outward = SpherePoint(s + 0.5f, r + 0.5f, segments, rings);
                b.Triangle(p00, p10, p11, outward);
                b.Triangle(p00, p11, p01, outward);
            }
        }
        return b.Build("Sphere", MeshKind.Sphere);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3[] Rim(int segments, float radius, float y)
    {
        var rim = new Vector3[segments];
        for (var i = 0; i < segments; i++) rim[i] = Ring(i, segments, radius, y);
        return rim;
    }

    private static Vector3 Ring(float i, int segments, float radius, float y)
    {
        var a = i / segments * MathF.Tau;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static Vector3 SpherePoint(float s, float r, int segments, int rings)
    {
        var polar = r / rings * MathF.PI;
        var a = s / segments * MathF.Tau;
        var ringRadius = MathF.Sin(polar) * 0.5f;
        return new Vector3(MathF.Cos(a) * ringRadius, MathF.Cos(polar) * 0.5f, MathF.Sin(a) * ringRadius);
    }
}
