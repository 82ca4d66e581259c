namespace Swathe.Engine;

/// <summary>A float, blended in a straight line.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    protected override float Blend(float a, float b, float t) => a + (b - a) * t;
}
