using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A collider's shape in world space for one step: centre and rotation, the box half-extents and axes, the
/// sphere or capsule radius and the capsule's core segment, and the world-aligned bounds around it all.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public float Radius;
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            Radius = r,
            SegmentA = center,
            SegmentB = center,
            Min = center - new Vector3(r),
            Max = center + new Vector3(r),
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var h = Vector3.Abs(halfExtents);
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Extent along each world axis: the box's half-extents projected onto it.
        var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = h,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            SegmentA = center,
            SegmentB = center,
            Min = center - e,
            Max = center + e,
        };
    }

    /// <summary>A capsule from its centre, unit axis, radius and full height including both caps.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float height)
    {
        var r = MathF.Abs(radius);
        var half = MathF.Max(MathF.Abs(height) * 0.5f - r, 0f);
        var a = center - axis * half;
        var b = center + axis * half;
        var rv = new Vector3(r);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Rotation = Quaternion.Identity,
            Radius = r,
            AxisY = axis,
            SegmentA = a,
            SegmentB = b,
            Min = Vector3.Min(a, b) - rv,
            Max = Vector3.Max(a, b) + rv,
        };
    }

    /// <summary>The same shape grown by <paramref name="margin"/> on every side (a box keeps its corners square).</summary>
    public readonly WorldShape Grown(float margin)
    {
        var grown = this;
        if (Kind == ShapeKind.Box) grown.HalfExtents += new Vector3(margin);
        else grown.Radius += margin;
        grown.Min -= new Vector3(margin);
        grown.Max += new Vector3(margin);
        return grown;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>A point in the box's own frame (relative to its centre, along its axes).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 v) => Center + AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    public readonly Vector3 BoxDirectionToWorld(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;
}
