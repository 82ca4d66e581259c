using System.Numerics;

namespace Swathe.Engine;

/// <summary>A 3D vector, blended in a straight line.</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Blend(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
