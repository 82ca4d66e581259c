using Raylib_cs;

namespace Swathe.Desktop.Tests;

/// <summary>A PNG read into RGBA pixels (row 0 at the top), with the colour questions the smoke test asks.</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0 || image.Height == 0) throw new InvalidDataException($"{path} is not an image raylib can read.");
            var colors = Raylib.LoadImageColors(image);
            try { return new Screenshot(image.Width, image.Height, new Span<Color>(colors, image.Width * image.Height).ToArray()); }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Pixels in the window-space rectangle (top-left origin) that pass the test.</summary>
    public int Count(Func<Color, bool> test, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (test(At(x, y))) n++;
            }
        }
        return n;
    }

    /// <summary>How many different colours there are, each channel cut to 16 levels.</summary>
    public int DistinctColours() => _pixels.Select(c => (c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4).Distinct().Count();

    /// <summary>Hue in degrees, saturation and value in [0, 1].</summary>
    public static (float Hue, float Saturation, float Value) Hsv(Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        var hue = d == 0f ? 0f : max == r ? 60f * ((g - b) / d % 6f) : max == g ? 60f * ((b - r) / d + 2f) : 60f * ((r - g) / d + 4f);
        if (hue < 0f) hue += 360f;
        return (hue, max == 0f ? 0f : d / max, max);
    }

    /// <summary>A saturated colour within <paramref name="tolerance"/> degrees of that hue.</summary>
    public static bool HueNear(Color c, float hue, float tolerance, float minSaturation = 0.35f, float minValue = 0.2f)
    {
        var (h, s, v) = Hsv(c);
        var d = MathF.Abs(h - hue);
        return MathF.Min(d, 360f - d) <= tolerance && s >= minSaturation && v >= minValue;
    }
}
