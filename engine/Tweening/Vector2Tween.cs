using System.Numerics;

namespace Swathe.Engine;

/// <summary>A 2D vector, blended in a straight line.</summary>
internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Blend(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
