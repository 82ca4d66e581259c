using System.Numerics;

namespace Swathe.Engine;

/// <summary>A box around <see cref="Center"/> (local) of <see cref="Size"/> (local), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The box's full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape(Transform t) =>
        WorldShape.Box(t.TransformPoint(_center), _size * 0.5f * Vector3.Abs(t.WorldScale), t.Rotation);
}
