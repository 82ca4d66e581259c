namespace Swathe.Engine;

/// <summary>A colour, all four channels blended in a straight line.</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
