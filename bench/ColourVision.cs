using System.Numerics;

namespace Swathe.Bench;

/// <summary>
/// How a picture looks to other eyes: greyscale, and the three kinds of dichromacy after Machado, Oliveira and
/// Fernandes (2009) at full severity, applied in linear RGB. Distances are in 0..255 sRGB steps.
/// </summary>
internal static class ColourVision
{
    public static readonly string[] Views = ["colour", "greyscale", "protanopia", "deuteranopia", "tritanopia"];

    private static readonly Matrix4x4 Protanopia = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    private static readonly Matrix4x4 Deuteranopia = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    private static readonly Matrix4x4 Tritanopia = Rows(
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f);

    /// <summary>An sRGB colour (0..255 each) as seen in view <paramref name="view"/> (an index into <see cref="Views"/>).</summary>
    public static Vector3 See(int view, Vector3 srgb)
    {
        if (view == 0) return srgb;
        var linear = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        Vector3 seen;
        if (view == 1)
        {
            var y = Vector3.Dot(linear, new Vector3(0.2126f, 0.7152f, 0.0722f));
            seen = new Vector3(y);
        }
        else
        {
            var m = view switch { 2 => Protanopia, 3 => Deuteranopia, _ => Tritanopia };
            seen = Vector3.Clamp(Vector3.Transform(linear, m), Vector3.Zero, Vector3.One);
        }
        return new Vector3(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z));
    }

    /// <summary>
    /// The mean distance between two equally sized tiles, pixel by pixel, in view <paramref name="view"/>: what
    /// tells two kinds apart, their colour and their shape together.
    /// </summary>
    public static double TileDistance(Vector3[] a, Vector3[] b, int view)
    {
        var sum = 0.0;
        for (var i = 0; i < a.Length; i++)
            sum += Vector3.Distance(See(view, a[i]), See(view, b[i])) / MathF.Sqrt(3f);
        return sum / a.Length;
    }

    private static float ToLinear(float c)
    {
        var v = c / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float v) => 255f * (v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f);

    // System.Numerics transforms row vectors (v × M), so the textbook's rows go into the columns.
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0f, b, e, h, 0f, c, f, i, 0f, 0f, 0f, 0f, 1f);
}
