using System.Numerics;

namespace Swathe.Engine;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The sphere's radius in the object's local scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => MathF.Abs(_radius) * MaxAbs(Transform.WorldScale);

    private protected override WorldShape BuildShape(Transform t) =>
        WorldShape.Sphere(t.TransformPoint(_center), MathF.Abs(_radius) * MaxAbs(t.WorldScale));
}
