using System.Numerics;
using Swathe.Engine;

/// <summary>
/// What tells the grass kinds apart besides their colour, so that a player who cannot tell green from red or blue
/// from yellow still reads the field: each kind grows its own tuft (short blades, a flat fan, drooping hooks, a low
/// spiky star, tall reeds) and marks its bales its own way. The harder the kind, the odder its shape.
/// </summary>
public static class GrassLooks
{
    private static readonly Color Foot = new(0.78f, 0.78f, 0.78f);

    // A mesh never changes once built, so every world shares these.
    private static readonly Lazy<Mesh>[] Tufts =
    [
        new(() => Build("GrassTuft.Green", ShortBlades)),
        new(() => Build("GrassTuft.Yellow", Fan)),
        new(() => Build("GrassTuft.Blue", Hooks)),
        new(() => Build("GrassTuft.Purple", Star)),
        new(() => Build("GrassTuft.Red", Reeds)),
    ];

    /// <summary>The tuft every grass of this kind shares: about half a unit across, its foot at 0.</summary>
    public static Mesh Tuft(GrassType type) => Tufts[Index(type)].Value;

    /// <summary>How this kind's bales carry its colour.</summary>
    public static BaleMark Mark(GrassType type) => (BaleMark)Index(type);

    private static int Index(GrassType type) => Math.Clamp((int)type - 1, 0, Tufts.Length - 1);

    private static Mesh Build(string name, Action<MeshBuilder> grow)
    {
        var b = new MeshBuilder();
        grow(b);
        return b.Build(name);
    }

    /// <summary>Three short blades leaning apart, the softest grass.</summary>
    private static void ShortBlades(MeshBuilder b)
    {
        ReadOnlySpan<float> heights = [0.5f, 0.42f, 0.46f];
        for (var i = 0; i < 3; i++)
        {
            var dir = Around(i * 120f + 20f);
            Blade(b, dir, 0.075f, dir * 0.05f, dir * 0.25f + Up(heights[i]));
        }
    }

    /// <summary>Five thin blades spread flat like a hand of cards, facing the view and leaning back into the light.</summary>
    private static void Fan(MeshBuilder b)
    {
        for (var i = 0; i < 5; i++)
        {
            var tilt = (i - 2) * 28f * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(tilt), 0f, 0f);
            var tip = new Vector3(MathF.Sin(tilt) * 0.26f, MathF.Cos(tilt) * 0.42f, 0.2f);
            Blade(b, -Vector3.UnitZ, 0.045f, dir * 0.03f, tip);
        }
    }

    /// <summary>Three blades that rise and curl over at the top, like shepherd's crooks.</summary>
    private static void Hooks(MeshBuilder b)
    {
        for (var i = 0; i < 3; i++)
        {
            var dir = Around(i * 120f + 60f);
            Blade(b, dir, 0.07f, dir * 0.04f, dir * 0.08f + Up(0.46f), dir * 0.22f + Up(0.54f), dir * 0.3f + Up(0.34f));
        }
    }

    /// <summary>Eight short spikes laid out flat round one upright spike: a low star.</summary>
    private static void Star(MeshBuilder b)
    {
        for (var i = 0; i < 8; i++)
        {
            var dir = Around(i * 45f);
            Blade(b, dir, 0.06f, dir * 0.03f, dir * 0.23f + Up(0.14f));
        }
        Blade(b, Around(0f), 0.06f, Vector3.Zero, Up(0.38f));
    }

    /// <summary>Three tall, stiff, nearly upright reeds, the hardest grass.</summary>
    private static void Reeds(MeshBuilder b)
    {
        ReadOnlySpan<float> heights = [0.8f, 0.7f, 0.74f];
        for (var i = 0; i < 3; i++)
        {
            var dir = Around(i * 120f + 90f);
            Blade(b, dir, 0.06f, dir * 0.07f, dir * 0.17f + Up(heights[i]));
        }
    }

    /// <summary>
    /// A slim three-sided blade from its foot through the joints to its tip, thinning to a point, so it shows from
    /// every side without two-sided drawing; darker at the foot.
    /// </summary>
    private static void Blade(MeshBuilder b, Vector3 facing, float width, Vector3 foot, params ReadOnlySpan<Vector3> rest)
    {
        var side = Vector3.Normalize(new Vector3(-facing.Z, 0f, facing.X));
        var back = -Vector3.Normalize(facing with { Y = 0f });
        var top = rest[^1].Y;
        Span<Vector3> ring = [foot + side * width, foot - side * width, foot + back * width * 0.8f];
        var shade = Foot;
        for (var k = 0; k < rest.Length; k++)
        {
            var spine = rest[k];
            var thin = 1f - (k + 1f) / rest.Length;
            var nextShade = Color.Lerp(Foot, Color.White, spine.Y / top);
            var centre = (ring[0] + ring[1] + ring[2]) / 3f;
            if (thin <= 0f)
            {
                for (var s = 0; s < 3; s++)
                {
                    var (p, q) = (ring[s], ring[(s + 1) % 3]);
                    b.Triangle(p, q, spine, Away(p, q, spine, (centre + spine) * 0.5f), shade, shade, nextShade);
                }
                return;
            }
            Span<Vector3> next = [spine + side * width * thin, spine - side * width * thin, spine + back * width * 0.8f * thin];
            for (var s = 0; s < 3; s++)
            {
                var (p, q) = (ring[s], ring[(s + 1) % 3]);
                var (pn, qn) = (next[s], next[(s + 1) % 3]);
                var inside = (centre + spine) * 0.5f;
                b.Quad(p, q, qn, pn, Away(p, q, qn, inside), shade, nextShade);
            }
            next.CopyTo(ring);
            shade = nextShade;
        }
    }

    private static Vector3 Around(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 Up(float height) => new(0f, height, 0f);

    /// <summary>The way a face should look: from the blade's inner point out through the face's centre.</summary>
    private static Vector3 Away(Vector3 a, Vector3 b, Vector3 c, Vector3 inside) => (a + b + c) / 3f - inside;
}

/// <summary>How a bale carries its kind's colour, in the order of the kinds.</summary>
public enum BaleMark
{
    /// <summary>One wide band round the middle.</summary>
    Band,

    /// <summary>Two narrow bands near the ends, each between two dark cords.</summary>
    TwoBands,

    /// <summary>Stripes along its length.</summary>
    Stripes,

    /// <summary>Both round ends coloured.</summary>
    Caps,

    /// <summary>A chequer over the whole bale.</summary>
    Chequer,
}
