using System.Numerics;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>The interface's shapes in raylib's window space (y down), filled or stroked inside their edge.</summary>
public static class Shapes
{
    /// <summary>Enough segments for a smooth curve of that radius without wasting vertices on small ones.</summary>
    public static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 16, 96);

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.35f), 4, 24);

    /// <summary>
    /// The start and end angle of a radial fill in raylib's degrees (0 = right, 90 = down, growing clockwise on
    /// screen), from the fill origin: bottom (0), right (1), top (2) or left (3).
    /// </summary>
    public static (float Start, float End) SectorAngles(int origin, float amount, bool clockwise)
    {
        var start = (origin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        var sweep = 360f * Math.Clamp(amount, 0f, 1f);
        return clockwise ? (start, start + sweep) : (start - sweep, start);
    }

    public static void Fill(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, Raylib_cs.Color color)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle when cornerRadius >= 0.5f:
                Raylib.DrawRectangleRounded(rect, Roundness(rect, cornerRadius), CornerSegments(cornerRadius), color);
                break;
            case ImageShape.Circle:
                {
                    var scaled = BeginEllipse(rect, out var centre, out var r);
                    Raylib.DrawCircleSector(centre, r, 0f, 360f, Segments(r), color);
                    if (scaled) Rlgl.PopMatrix();
                    break;
                }
            case ImageShape.Ring:
                {
                    var scaled = BeginEllipse(rect, out var centre, out var r);
                    Raylib.DrawRing(centre, MathF.Max(0f, r - ringThickness), r, 0f, 360f, Segments(r), color);
                    if (scaled) Rlgl.PopMatrix();
                    break;
                }
            case ImageShape.Star:
                FillStar(rect, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    /// <summary>How far in the star's inner corners sit, as a share of its points' reach.</summary>
    public const float StarInner = 0.48f;

    /// <summary>
    /// The star's ten corners in window space, clockwise on screen from the top point, and its centre: the
    /// largest star that fits the rect, with its own box centred in it.
    /// </summary>
    public static void StarCorners(Rectangle rect, Span<Vector2> corners, out Vector2 centre)
    {
        var reach = MathF.Min(rect.Width, rect.Height * 1.05f) * 0.5f;
        // The lower points stand cos 36° of the reach below the centre: shift down to centre the star's box.
        var drop = reach * (1f - MathF.Cos(MathF.PI / 5f)) * 0.5f;
        centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f + drop);
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI * 0.5f + i * MathF.PI / 5f;
            var r = (i & 1) == 0 ? reach : reach * StarInner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
    }

    private static void FillStar(Rectangle rect, Raylib_cs.Color color)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        StarCorners(rect, v, out var c);
        for (var i = 0; i < 10; i++) Raylib.DrawTriangle(c, v[(i + 1) % 10], v[i], color);
    }

    private static void OutlineStar(Rectangle rect, float width, Raylib_cs.Color color)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        StarCorners(rect, v, out _);
        for (var i = 0; i < 10; i++)
        {
            Raylib.DrawLineEx(v[i], v[(i + 1) % 10], width, color);
            Raylib.DrawCircleV(v[i], width * 0.5f, color);
        }
    }

    public static void Outline(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, float width, Raylib_cs.Color color)
    {
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        switch (shape)
        {
            case ImageShape.RoundedRectangle when cornerRadius >= 0.5f:
                {
                    // raylib strokes a rounded rectangle outwards: inset it so the stroke ends at the shape's edge.
                    var inset = new Rectangle(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
                    var innerRadius = MathF.Max(0f, cornerRadius - width);
                    if (inset.Width <= 0f || inset.Height <= 0f) Fill(shape, rect, cornerRadius, ringThickness, color);
                    else Raylib.DrawRectangleRoundedLinesEx(inset, Roundness(inset, innerRadius), CornerSegments(cornerRadius), width, color);
                    break;
                }
            case ImageShape.Circle:
            case ImageShape.Ring:
                {
                    var scaled = BeginEllipse(rect, out var centre, out var r);
                    var w = width;
                    Raylib.DrawRing(centre, MathF.Max(0f, r - w), r, 0f, 360f, Segments(r), color);
                    if (shape == ImageShape.Ring)
                    {
                        var inner = MathF.Max(0f, r - ringThickness);
                        if (inner > 0f) Raylib.DrawRing(centre, inner, MathF.Min(r, inner + w), 0f, 360f, Segments(r), color);
                    }
                    if (scaled) Rlgl.PopMatrix();
                    break;
                }
            case ImageShape.Star:
                OutlineStar(rect, width, color);
                break;
            default:
                Raylib.DrawRectangleLinesEx(rect, width, color);
                break;
        }
    }

    /// <summary>
    /// Sets up drawing the ellipse inscribed in a rect as a circle: returns true when a non-square rect needed a
    /// stretch (pop the matrix afterwards). Lengths given to the circle are then in units of the shorter side.
    /// </summary>
    public static bool BeginEllipse(Rectangle rect, out Vector2 centre, out float radius)
    {
        if (!Ellipse(rect, out centre, out radius, out var stretch)) return false;
        PushStretch(centre, stretch);
        centre = Vector2.Zero;
        return true;
    }

    /// <summary>
    /// The ellipse inscribed in a rect as a circle of the shorter side about the rect's centre; true when a
    /// non-square rect needs that circle stretched by <paramref name="stretch"/> about the centre.
    /// </summary>
    public static bool Ellipse(Rectangle rect, out Vector2 centre, out float radius, out Vector2 stretch)
    {
        centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var shorter = MathF.Min(rect.Width, rect.Height);
        radius = shorter * 0.5f;
        stretch = new Vector2(rect.Width / shorter, rect.Height / shorter);
        return MathF.Abs(rect.Width - rect.Height) >= 0.5f;
    }

    /// <summary>Stretches what follows about a point (pop the matrix afterwards).</summary>
    public static void PushStretch(Vector2 centre, Vector2 scale)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Scalef(scale.X, scale.Y, 1f);
    }

    /// <summary>Turns what follows by raylib's degrees (clockwise on screen) about a pivot (pop the matrix afterwards).</summary>
    public static void PushRotation(Vector2 pivot, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(0.001f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
}
