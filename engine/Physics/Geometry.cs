/*
 * Finds nearest points and squared distances, which the narrowphase compares with squared radii or
 * uses as the core points it pushes apart. Box queries move their points into the box's own frame,
 * where clamping to the half extents gives the nearest point. Segment queries solve for a fraction
 * along the segment limited to [0, 1], and near-zero divisors are caught before dividing. The
 * methods keep no state, so they can be called in any order.
 */
using System.Numerics;

namespace Swathe.Engine;

/// <summary>Closest-point helpers for points, segments and boxes, shared by overlap and push-out tests.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line through a and b and clamps the fraction to the ends; a segment of
    /// almost no length gives a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest point of a box to p (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        var local = box.ToBoxLocal(p);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.FromBoxLocal(clamped);
    }

    /// <summary>
    /// The part of p that clamping removes is its offset from the box, so a point inside gives 0.
    /// </summary>
    public static float DistanceSquaredToBox(Vector3 p, in WorldShape box)
    {
        var local = box.ToBoxLocal(p);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return (local - clamped).LengthSquared();
    }

    /// <summary>Closest points between segments p1q1 and p2q2 (parameters s and t along each).</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny)
        {
            s = t = 0f;
        }
        else if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for this s; if it falls off the second segment, t is pinned to that
                // end and s must be solved again for it.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// The point of segment ab nearest the box. The squared distance to a box is convex and piecewise quadratic
    /// along the segment, with pieces bounded where the segment crosses a face plane, so each piece is
    /// minimised exactly.
    /// </summary>
    public static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box, out float distanceSquared)
    {
        var p0 = box.ToBoxLocal(a);
        var d = box.ToBoxLocal(b) - p0;
        var h = box.HalfExtents;
        // Room for both ends plus two face crossings on each of three axes: 2 + 3 * 2 = 8.
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f) continue;
            var t1 = (-h[i] - p0[i]) / di;
            var t2 = (h[i] - p0[i]) / di;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        ts[..n].Sort();
        var bestT = 0f;
        var best = float.MaxValue;
        for (var k = 0; k < n; k++)
        {
            var lo = ts[k];
            // The last entry has no successor, so its piece is just the end point.
            var hi = k + 1 < n ? ts[k + 1] : lo;
            // No face plane is crossed within a piece, so its midpoint tells which face, if any,
            // bounds each axis throughout.
            var mid = (lo + hi) * 0.5f;
            float qa = 0f, qb = 0f;
            for (var i = 0; i < 3; i++)
            {
                var p = p0[i] + d[i] * mid;
                float bound;
                if (p < -h[i]) bound = -h[i];
                else if (p > h[i]) bound = h[i];
                else continue;
                qa += d[i] * d[i];
                qb += d[i] * (p0[i] - bound);
            }
            // The squared distance is qa*t² + 2*qb*t plus a constant, lowest at -qb/qa. With half
            // extents 1, p0 = (3,0,0) and d = (-1,0,0), qa = 1 and qb = -2 give 2, clamped to 1:
            // local (2,0,0), squared distance 1.
            var t = qa > 1e-12f ? Math.Clamp(-qb / qa, lo, hi) : lo;
            var local = p0 + d * t;
            var dist = (local - Vector3.Clamp(local, -h, h)).LengthSquared();
            // Strictly less, so a tie keeps the point nearer a.
            if (dist < best)
            {
                best = dist;
                bestT = t;
            }
        }
        distanceSquared = best;
        return a + (b - a) * bestT;
    }
}
