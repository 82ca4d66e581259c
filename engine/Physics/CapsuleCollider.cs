using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> (local) along a local axis: <see cref="Height"/> includes both caps and is
/// never less than twice the radius. The radius scales with the larger cross-axis scale, the height with the
/// scale along the axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius of the capsule's round ends.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The capsule's full height, end to end, along its direction.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape(Transform t)
    {
        var s = Vector3.Abs(t.WorldScale);
        Vector3 axis;
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X: axis = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: axis = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        var radius = MathF.Abs(_radius) * across;
        var height = MathF.Max(MathF.Abs(_height) * along, 2f * radius);
        return WorldShape.Capsule(t.TransformPoint(_center), Vector3.Transform(axis, t.Rotation), radius, height);
    }
}
