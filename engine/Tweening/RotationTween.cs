using System.Numerics;

namespace Swathe.Engine;

/// <summary>A rotation turned the short way round (unclamped, so overshooting eases swing past the end); the end is unit.</summary>
internal sealed class RotationTween : ValueTween<Quaternion>
{
    protected override Quaternion Blend(Quaternion a, Quaternion b, float t) => Rotation.SlerpUnclamped(a, b, t);
}
