/*
 * Checks mesh geometry by recomputing it from the vertex and index arrays: winding from cross
 * products, facing from normals, coverage from summed triangle areas. It covers the built-in
 * solids, the flat shapes, polygons fanned by MeshBuilder, and meshes made from caller data. Front
 * faces follow one convention throughout, in which (b - a) × (c - a) points out of the front.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(MeshKind.Box)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cone)]
    public void BuiltInSolidsFillTheUnitCubeWithFrontFacesOutward(MeshKind kind)
    {
        var mesh = Mesh.Get(kind);
        Assert.Equal(kind, mesh.Kind);
        // Asking again must give the same instance, not an equal copy.
        Assert.Same(mesh, Mesh.Get(kind));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.Equal(new Vector3(0.5f), mesh.Bounds.Extents);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var outward = Vector3.Cross(b - a, c - a);
            // The solids are centred on the origin, so a triangle's centroid also serves as the
            // direction away from the centre.
            var centroid = (a + b + c) / 3f;
            // Clockwise seen from the front: (b − a) × (c − a) points away from the solid's centre.
            Assert.True(Vector3.Dot(outward, centroid) > 0f, $"{kind} triangle {i / 3} faces inward");
            // Only the sign is compared, which lets a smooth normal lean away from the flat face
            // as long as it stays on its outer side.
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], outward) > 0f, $"{kind} normal {i / 3} disagrees with the winding");
        }
    }

    [Fact]
    public void ThePlaneAndTheShadowDiscLieFlatFacingUp()
    {
        foreach (var mesh in new[] { Mesh.Plane, Mesh.CreateDisc(12) })
        {
            Assert.Equal(0f, mesh.Bounds.Extents.Y);
            Assert.Equal(0.5f, mesh.Bounds.Extents.X, 1e-5f);
            foreach (var n in mesh.Normals) Assert.Equal(Vector3.UnitY, n);
        }
    }

    // A hexagon's corners given either way round: fanned from its first corner it takes four triangles that cover
    // it exactly once, every one facing the way asked.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APolygonIsFannedFromItsFirstCornerIntoNMinusTwoTrianglesFacingOutward(bool reversed)
    {
        // Corners lie on a circle of radius 1 in the XZ plane, 60 degrees apart.
        var rim = Enumerable.Range(0, 6).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 6f), 0f, MathF.Sin(i * MathF.Tau / 6f))).ToArray();
        if (reversed) Array.Reverse(rim);
        var b = new MeshBuilder();
        // The requested facing is down, and it must win whichever way round the rim is given.
        b.Polygon(rim, -Vector3.UnitY, Color.Red);
        var mesh = b.Build("hexagon");

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.Equal(4 * 3, t.Length);
        var area = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(cross.Y < 0f, $"triangle {i / 3} faces up");
            // The cross product's length is twice the triangle's area.
            area += cross.Length() / 2f;
        }
        // The fan's areas are about 0.433, 0.866, 0.866 and 0.433, together 2.598, the area of a
        // unit hexagon. As the triangles all face the same way, a gap or an overlap would change
        // the sum.
        Assert.Equal(3f * MathF.Sqrt(3f) / 2f, area, 1e-4f);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void ACustomMeshKeepsItsDataComputesNormalsAndBoundsAndRejectsBadIndices()
    {
        Vector3[] tuft = [new(-0.2f, 0f, 0f), new(0f, 0.5f, 0f), new(0.2f, 0f, 0f)];
        var mesh = new Mesh("tuft", tuft, [0, 1, 2], colors: [Color.Green * 0.7f, Color.Green, Color.Green * 0.7f]);
        Assert.Equal(MeshKind.Custom, mesh.Kind);
        Assert.True(mesh.HasColors);
        // No normals were passed, so this one is computed: (0.2, 0.5, 0) × (0.4, 0, 0) = (0, 0,
        // -0.2), which normalizes to -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[1]);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), mesh.Bounds.Center);
        Assert.NotEqual(mesh.Id, new Mesh("copy", tuft, [0, 1, 2]).Id);
        // Three ways to be refused: index 3 with only vertices 0 to 2, two indices that make no
        // whole triangle, and one normal for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", tuft, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", tuft, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", tuft, [0, 1, 2], normals: [Vector3.UnitY]));
    }
}
