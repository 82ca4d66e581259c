using System.Collections.Concurrent;
using System.Numerics;
using Swathe.Engine;

/// <summary>Meshes made for the game: the bale, lying on its side with its grass kind's mark, and plain blocks.</summary>
public static class GameMeshes
{
    // A mesh never changes once built, so every world shares these.
    private static readonly ConcurrentDictionary<(Color, BaleMark), Mesh> Bales = new();

    /// <summary>
    /// A hay bale 0.8 long (along x) and 0.7 across, coloured by vertex: hay, carrying the colour as the mark says
    /// (a band round the middle unless told otherwise).
    /// </summary>
    public static Mesh Bale(Color colour, BaleMark mark = BaleMark.Band) => Bales.GetOrAdd((colour, mark), Build);

    private static Mesh Build((Color Colour, BaleMark Mark) key)
    {
        const int segments = 10;
        const float r = 0.35f;
        var (colour, mark) = key;
        float[] stations = mark switch
        {
            BaleMark.TwoBands => [-0.4f, -0.33f, -0.31f, -0.21f, -0.19f, 0.19f, 0.21f, 0.31f, 0.33f, 0.4f],
            BaleMark.Stripes or BaleMark.Caps => [-0.4f, 0.4f],
            _ => [-0.4f, -0.11f, 0.11f, 0.4f],
        };
        var hay = Palette.Hay;
        var end = Color.Lerp(hay, Color.FromHex("#C9A24A"), 0.6f);
        var cap = mark is BaleMark.Caps or BaleMark.Chequer ? colour : end;
        var cord = Color.Lerp(colour, Color.Black, 0.6f);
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
                var c = mark switch
                {
                    BaleMark.Band when s == 1 => colour,
                    BaleMark.TwoBands when s is 2 or 6 => colour,
                    // Dark cords edge the narrow bands, so even a colour close to the hay's shows.
                    BaleMark.TwoBands when s is 1 or 3 or 5 or 7 => cord,
                    BaleMark.Stripes when i % 2 == 0 => colour,
                    BaleMark.Chequer when (i + s) % 2 == 0 => colour,
                    _ => hay,
                };
                var x0 = new Vector3(stations[s], 0, 0);
                var x1 = new Vector3(stations[s + 1], 0, 0);
                b.Quad(x0 + ring0, x1 + ring0, x1 + ring1, x0 + ring1, outward, c, c);
            }
        }
        var rim = new Vector3[segments];
        foreach (var x in new[] { stations[0], stations[^1] })
        {
            for (var i = 0; i < segments; i++)
            {
                var a = MathF.Tau * i / segments;
                rim[i] = new Vector3(x, MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            b.Polygon(rim, new Vector3(MathF.Sign(x), 0, 0), cap);
        }
        return b.Build($"Bale {colour} {mark}");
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
