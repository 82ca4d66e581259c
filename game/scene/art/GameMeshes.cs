using System.Collections.Concurrent;
using System.Numerics;
using Swathe.Engine;

/// <summary>Meshes made for the game: the bale, lying on its side with a band in its grass kind's colour, and plain blocks.</summary>
public static class GameMeshes
{
    // A mesh never changes once built, so every world shares these.
    private static readonly ConcurrentDictionary<Color, Mesh> Bales = new();

    /// <summary>A hay bale 0.8 long (along x) and 0.7 across, coloured by vertex: hay with a band in the middle.</summary>
    public static Mesh Bale(Color band) => Bales.GetOrAdd(band, Build);

    private static Mesh Build(Color band)
    {
        const int segments = 12;
        const float r = 0.35f;
        float[] stations = [-0.4f, -0.11f, 0.11f, 0.4f];
        var hay = Palette.Hay;
        var cap = Color.Lerp(hay, Color.FromHex("#C9A24A"), 0.6f);
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var ring0 = new Vector3(0, MathF.Cos(a0) * r, MathF.Sin(a0) * r);
            var ring1 = new Vector3(0, MathF.Cos(a1) * r, MathF.Sin(a1) * r);
            var outward = new Vector3(0, MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2));
            for (var s = 0; s < stations.Length - 1; s++)
            {
                var colour = s == 1 ? band : hay;
                var x0 = new Vector3(stations[s], 0, 0);
                var x1 = new Vector3(stations[s + 1], 0, 0);
                b.Quad(x0 + ring0, x1 + ring0, x1 + ring1, x0 + ring1, outward, colour, colour);
            }
            foreach (var x in new[] { stations[0], stations[^1] })
            {
                var centre = new Vector3(x, 0, 0);
                b.Triangle(centre, centre + ring0, centre + ring1, new Vector3(MathF.Sign(x), 0, 0), cap, cap, cap);
            }
        }
        return b.Build($"Bale {band}");
    }

    /// <summary>A box between two corners, for parts whose own object cannot be scaled (its trigger would scale too).</summary>
    public static Mesh Block(Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        var (x0, y0, z0, x1, y1, z1) = (min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        b.Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ);
        b.Quad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), Vector3.UnitZ);
        b.Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), -Vector3.UnitX);
        b.Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX);
        b.Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY);
        b.Quad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), -Vector3.UnitY);
        return b.Build($"Block {min} {max}");
    }
}
