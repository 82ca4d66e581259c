using System.Numerics;
using System.Runtime.Intrinsics;

namespace Swathe.Engine;

/// <summary>
/// A camera's six planes laid out for testing many boxes fast: each plane component in its own lane set (two
/// spare lanes always pass), so one box is tested against all six planes at once where the machine allows.
/// </summary>
internal struct FrustumPlanes
{
    private Vector256<float> _nx;
    private Vector256<float> _ny;
    private Vector256<float> _nz;
    private Vector256<float> _d;
    private Vector256<float> _ax;
    private Vector256<float> _ay;
    private Vector256<float> _az;
    private Plane _p0, _p1, _p2, _p3, _p4, _p5;

    public void Set(ReadOnlySpan<Plane> planes)
    {
        Span<float> nx = stackalloc float[8];
        Span<float> ny = stackalloc float[8];
        Span<float> nz = stackalloc float[8];
        Span<float> d = stackalloc float[8];
        for (var i = 0; i < 8; i++)
        {
            // The spare lanes hold a plane every box is in front of.
            var p = i < 6 ? planes[i] : new Plane(Vector3.Zero, 1f);
            nx[i] = p.Normal.X;
            ny[i] = p.Normal.Y;
            nz[i] = p.Normal.Z;
            d[i] = p.D;
        }
        _nx = Vector256.Create<float>(nx);
        _ny = Vector256.Create<float>(ny);
        _nz = Vector256.Create<float>(nz);
        _d = Vector256.Create<float>(d);
        _ax = Vector256.Abs(_nx);
        _ay = Vector256.Abs(_ny);
        _az = Vector256.Abs(_nz);
        (_p0, _p1, _p2, _p3, _p4, _p5) = (planes[0], planes[1], planes[2], planes[3], planes[4], planes[5]);
    }

    /// <summary>False when the box lies wholly behind some plane (the conservative test of the camera).</summary>
    public readonly bool Intersects(in Bounds b)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            var c = b.Center;
            var e = b.Extents;
            var dist = _d + _nx * c.X + _ny * c.Y + _nz * c.Z + _ax * e.X + _ay * e.Y + _az * e.Z;
            return Vector256.LessThan(dist, Vector256<float>.Zero).ExtractMostSignificantBits() == 0;
        }
        return InFront(_p0, b) && InFront(_p1, b) && InFront(_p2, b) && InFront(_p3, b) && InFront(_p4, b) && InFront(_p5, b);
    }

    /// <summary>True when the box is not wholly behind the plane.</summary>
    private static bool InFront(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        var radius = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.D + radius >= 0f;
    }
}
