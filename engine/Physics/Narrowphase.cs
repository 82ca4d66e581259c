using System.Numerics;

namespace Swathe.Engine;

/// <summary>Exact overlap tests between world shapes, and the push that moves one shape out of another.</summary>
internal static class Narrowphase
{
    /// <summary>Whether two shapes overlap; touching counts.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, out _, out _, needAxis: false);
        if (a.Kind == ShapeKind.Box) return RoundOverlapsBox(b, a);
        if (b.Kind == ShapeKind.Box) return RoundOverlapsBox(a, b);
        // Spheres are capsules with a zero-length core.
        var r = a.Radius + b.Radius;
        return Geometry.SegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out _, out _) <= r * r;
    }

    private static bool RoundOverlapsBox(in WorldShape round, in WorldShape box)
    {
        float d2;
        if (round.Kind == ShapeKind.Sphere) d2 = Geometry.DistanceSquaredToBox(round.Center, box);
        else Geometry.ClosestOnSegmentToBox(round.SegmentA, round.SegmentB, box, out d2);
        return d2 <= round.Radius * round.Radius;
    }

    /// <summary>
    /// How far and along which unit normal (pointing out of <paramref name="other"/>) <paramref name="self"/> must move
    /// to stop overlapping it; false when they do not overlap by a positive depth.
    /// </summary>
    public static bool Penetration(in WorldShape self, in WorldShape other, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        if (!self.BoundsOverlap(other)) return false;
        if (self.Kind == ShapeKind.Box && other.Kind == ShapeKind.Box)
        {
            if (!BoxBox(self, other, out normal, out depth, needAxis: true)) return false;
            return depth > 0f;
        }
        if (self.Kind == ShapeKind.Box)
        {
            // Push the box out of the round shape: the same contact seen from the other side.
            var q = NearestCorePoint(other, self);
            if (!SphereBox(q, other.Radius, self, out var n, out depth)) return false;
            normal = -n;
            return true;
        }
        var p = NearestCorePoint(self, other);
        if (other.Kind == ShapeKind.Box) return SphereBox(p, self.Radius, other, out normal, out depth);
        var c = other.Kind == ShapeKind.Sphere ? other.Center : Geometry.ClosestOnSegment(p, other.SegmentA, other.SegmentB);
        return SphereSphere(p, self.Radius, c, other.Radius, out normal, out depth);
    }

    /// <summary>The point of a sphere's centre or a capsule's core segment nearest the other shape.</summary>
    private static Vector3 NearestCorePoint(in WorldShape round, in WorldShape other)
    {
        if (round.Kind == ShapeKind.Sphere) return round.Center;
        switch (other.Kind)
        {
            case ShapeKind.Box:
                return Geometry.ClosestOnSegmentToBox(round.SegmentA, round.SegmentB, other, out _);
            case ShapeKind.Sphere:
                return Geometry.ClosestOnSegment(other.Center, round.SegmentA, round.SegmentB);
            default:
                Geometry.SegmentSegment(round.SegmentA, round.SegmentB, other.SegmentA, other.SegmentB, out var c1, out _);
                return c1;
        }
    }

    private static bool SphereSphere(Vector3 c1, float r1, Vector3 c2, float r2, out Vector3 normal, out float depth)
    {
        var delta = c1 - c2;
        var dist = delta.Length();
        depth = r1 + r2 - dist;
        normal = dist > Mathx.Epsilon ? delta / dist : Vector3.UnitY;
        return depth > 0f;
    }

    /// <summary>Sphere out of box: from the closest box point, or through the nearest face when the centre is inside.</summary>
    private static bool SphereBox(Vector3 c, float r, in WorldShape box, out Vector3 normal, out float depth)
    {
        var local = box.ToBoxLocal(c);
        var h = box.HalfExtents;
        var k = Vector3.Clamp(local, -h, h);
        var diff = local - k;
        var dist = diff.Length();
        if (dist > Mathx.Epsilon)
        {
            depth = r - dist;
            normal = box.BoxDirectionToWorld(diff / dist);
            return depth > 0f;
        }
        // Centre inside: leave through the nearest face.
        var bestAxis = 0;
        var bestSign = 1f;
        var bestDist = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var toPlus = h[i] - local[i];
            var toMinus = h[i] + local[i];
            if (toPlus < bestDist) { bestDist = toPlus; bestAxis = i; bestSign = 1f; }
            if (toMinus < bestDist) { bestDist = toMinus; bestAxis = i; bestSign = -1f; }
        }
        var n = Vector3.Zero;
        n[bestAxis] = bestSign;
        normal = box.BoxDirectionToWorld(n);
        depth = r + bestDist;
        return true;
    }

    /// <summary>
    /// Separating-axis test over the 15 axes of two boxes. When they overlap, normal is the axis of least
    /// overlap pointing from b towards a and depth that overlap.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, bool needAxis)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var delta = a.Center - b.Center;
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(axesA[i], a, b, delta, ref normal, ref depth, needAxis)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(axesB[i], a, b, delta, ref normal, ref depth, needAxis)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                var len2 = axis.LengthSquared();
                // Near-parallel edges give a noisy axis; the face axes already cover that case.
                if (len2 < 1e-6f) continue;
                if (!TestAxis(axis / MathF.Sqrt(len2), a, b, delta, ref normal, ref depth, needAxis)) return false;
            }
        }
        return true;
    }

    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 delta, ref Vector3 normal, ref float depth, bool needAxis)
    {
        var ra = Project(a, axis);
        var rb = Project(b, axis);
        var dist = Vector3.Dot(delta, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0f) return false;
        if (needAxis && overlap < depth)
        {
            depth = overlap;
            normal = dist < 0f ? -axis : axis;
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
