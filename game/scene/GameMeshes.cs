/*
 * Builds a bale as a closed twelve-sided prism along x and keeps one mesh per band colour. Bale
 * lays down three lengthwise sections through Quad, then closes both ends with triangle fans.
 * Everything ends in Triangle, which appends to the three lists that become the mesh, so vertices,
 * colours and indices stay in step.
 */
using System.Numerics;
using Swathe.Engine;

/// <summary>Meshes made for the game: the bale, lying on its side with a band in its grass kind's colour.</summary>
public static class GameMeshes
{
    /// <summary>
    /// Callers asking for the same colour share one mesh instance, so changing it alters every bale
    /// that uses it.
    /// </summary>
    private static readonly Dictionary<Color, Mesh> Bales = [];

    /// <summary>A hay bale 0.8 long (along x) and 0.7 across, coloured by vertex: hay with a band in the middle.</summary>
    public static Mesh Bale(Color band)
    {
        if (Bales.TryGetValue(band, out var cached)) return cached;
        const int segments = 12;
        const float r = 0.35f;
        float[] stations = [-0.4f, -0.11f, 0.11f, 0.4f];
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        var hay = Palette.Hay;
        var capColour = Color.Lerp(hay, Color.FromHex("#C9A24A"), 0.6f);
        for (var s = 0; s < stations.Length - 1; s++)
        {
            // Section 1 spans x from -0.11 to 0.11, which makes the band 0.22 wide.
            var colour = s == 1 ? band : hay;
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                Quad(vertices, colours, triangles, colour,
                    new Vector3(stations[s], MathF.Cos(a0) * r, MathF.Sin(a0) * r),
                    new Vector3(stations[s + 1], MathF.Cos(a0) * r, MathF.Sin(a0) * r),
                    new Vector3(stations[s + 1], MathF.Cos(a1) * r, MathF.Sin(a1) * r),
                    new Vector3(stations[s], MathF.Cos(a1) * r, MathF.Sin(a1) * r),
                    new Vector3(0, MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)));
            }
        }
        foreach (var x in new[] { stations[0], stations[^1] })
        {
            var outward = new Vector3(MathF.Sign(x), 0, 0);
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                Triangle(vertices, colours, triangles, capColour, new Vector3(x, 0, 0),
                    new Vector3(x, MathF.Cos(a0) * r, MathF.Sin(a0) * r), new Vector3(x, MathF.Cos(a1) * r, MathF.Sin(a1) * r), outward);
            }
        }
        var mesh = new Mesh($"Bale {band}", [.. vertices], [.. triangles], colors: [.. colours]);
        Bales[band] = mesh;
        return mesh;
    }

    private static void Quad(List<Vector3> v, List<Color> c, List<int> t, Color colour, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        // The corners must run round the edge, because both halves share the p0 to p2 diagonal.
        Triangle(v, c, t, colour, p0, p1, p2, outward);
        Triangle(v, c, t, colour, p0, p2, p3, outward);
    }

    // Engine front faces are clockwise seen from the front: outward normal (b − a) × (c − a).
    private static void Triangle(List<Vector3> v, List<Color> c, List<int> t, Color colour, Vector3 a, Vector3 b, Vector3 d, Vector3 outward)
    {
        // Swapping two corners reverses the normal, so callers may pass either order. The cap fans
        // come out facing +x: the cap at 0.4 is kept, the one at -0.4 is swapped.
        if (Vector3.Dot(Vector3.Cross(b - a, d - a), outward) < 0f) (b, d) = (d, b);
        // Corners are never shared between triangles, so colours don't blend at the band's edges;
        // 96 triangles give 288 vertices.
        var i = v.Count;
        v.Add(a); v.Add(b); v.Add(d);
        c.Add(colour); c.Add(colour); c.Add(colour);
        t.Add(i); t.Add(i + 1); t.Add(i + 2);
    }
}
