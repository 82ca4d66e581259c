using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Quaternion helpers in the game's left-handed, Y-up, +Z-forward world. Positive angles turn clockwise
/// seen from the axis's positive end. Euler angles are (pitch, yaw, roll) in degrees, applied Z, X, then Y.
/// </summary>
public static class Rotation
{
    /// <summary>Rotation from Euler degrees (x = pitch, y = yaw, z = roll).</summary>
    public static Quaternion Euler(Vector3 deg) => Euler(deg.X, deg.Y, deg.Z);

    /// <summary>Rotation from Euler degrees (x = pitch, y = yaw, z = roll).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    /// <summary>Euler degrees of a rotation, each wrapped to [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float x, y, z;
        var s = 2f * (q.W * q.X - q.Y * q.Z);
        if (MathF.Abs(s) < 0.99999f)
        {
            x = MathF.Asin(s);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            x = MathF.PI / 2f * MathF.Sign(s);
            z = 0f;
            y = MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        }
        return new Vector3(
            Mathx.WrapDegrees(x * Mathx.Rad2Deg),
            Mathx.WrapDegrees(y * Mathx.Rad2Deg),
            Mathx.WrapDegrees(z * Mathx.Rad2Deg));
    }

    /// <summary>A turn of deg degrees about axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float deg, Vector3 axis)
    {
        var len = axis.Length();
        if (len < Mathx.Epsilon) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, deg * Mathx.Deg2Rad);
    }

    /// <summary>Angle in [0, 180] and unit axis of a rotation.</summary>
    public static (float Degrees, Vector3 Axis) ToAngleAxis(Quaternion q)
    {
        if (q.W < 0f) q = -q;
        var w = Math.Clamp(q.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w) * Mathx.Rad2Deg;
        var root = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        var axis = root < Mathx.Epsilon ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / root;
        return (angle, axis);
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f)) * Mathx.Rad2Deg;

    /// <summary>Rotation that maps +Z to forward and +Y to the up nearest world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotation that maps +Z to forward and +Y to the up nearest <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var flen = forward.Length();
        if (flen < Mathx.Epsilon) return Quaternion.Identity;
        var f = forward / flen;
        var r = Vector3.Cross(up, f);
        var rlen = r.Length();
        if (rlen < Mathx.Epsilon) return FromTo(Vector3.UnitZ, f);
        r /= rlen;
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Shortest-arc rotation taking direction a to direction b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var an = Mathx.SafeNormalize(a);
        var bn = Mathx.SafeNormalize(b);
        var d = Vector3.Dot(an, bn);
        if (d > 1f - Mathx.Epsilon) return Quaternion.Identity;
        if (d < -1f + Mathx.Epsilon)
        {
            var axis = Vector3.Cross(an, Vector3.UnitX);
            if (axis.Length() < Mathx.Epsilon) axis = Vector3.Cross(an, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(an, bn)), MathF.Acos(d));
    }

    /// <summary>Normalised linear blend, t clamped, the short way round.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical blend, t clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical blend the short way round; t is not clamped.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f) { b = -b; dot = -dot; }
        if (dot > 0.9995f) return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
        var theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Turns from towards to by at most maxDeg degrees, never overshooting.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDeg)
    {
        var theta = Angle(from, to);
        if (theta < 1e-4f) return to;
        if (maxDeg <= 0f) return from;
        return maxDeg >= theta ? to : Slerp(from, to, maxDeg / theta);
    }

    /// <summary>Rotates a vector by a rotation.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
