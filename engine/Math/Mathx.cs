using System.Numerics;

namespace Swathe.Engine;

/// <summary>Scalar and vector helpers of the game's math: clamps, lerps and steps that never overshoot.</summary>
public static class Mathx
{
    /// <summary>A length or difference treated as zero.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>Multiplies degrees into radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiplies radians into degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>min(max(x, 0), 1); NaN gives 0.</summary>
    public static float Clamp01(float x) => float.IsNaN(x) ? 0f : MathF.Min(MathF.Max(x, 0f), 1f);

    /// <summary><paramref name="x"/> limited to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Clamp(float x, float min, float max) => MathF.Min(MathF.Max(x, min), max);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, extrapolating outside [0, 1].</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where v lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Steps a towards b by at most maxDelta, landing exactly on b.</summary>
    public static float MoveTowards(float a, float b, float maxDelta)
    {
        if (maxDelta <= 0f) return a;
        return MathF.Abs(b - a) <= maxDelta ? b : a + MathF.Sign(b - a) * maxDelta;
    }

    /// <summary>Steps a towards b by at most maxDelta, landing exactly on b.</summary>
    public static Vector3 MoveTowards(Vector3 a, Vector3 b, float maxDelta)
    {
        if (maxDelta <= 0f) return a;
        var d = b - a;
        var len = d.Length();
        return len <= maxDelta ? b : a + d * (maxDelta / len);
    }

    /// <summary>Steps a towards b by at most maxDelta, landing exactly on b.</summary>
    public static Vector2 MoveTowards(Vector2 a, Vector2 b, float maxDelta)
    {
        if (maxDelta <= 0f) return a;
        var d = b - a;
        var len = d.Length();
        return len <= maxDelta ? b : a + d * (maxDelta / len);
    }

    /// <summary>The unit vector along v, or zero for a vector too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len < 1e-5f ? Vector3.Zero : v / len;
    }

    /// <summary>The unit vector along v, or zero for a vector too short to have a direction.</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len < 1e-5f ? Vector2.Zero : v / len;
    }

    /// <summary>Unsigned angle between two vectors, degrees in [0, 180].</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        var c = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(c) * Rad2Deg;
    }

    /// <summary>Angle from a to b with the sign of axis · (a × b).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    /// <summary>Wraps degrees into [0, 360).</summary>
    public static float WrapDegrees(float deg)
    {
        var r = deg % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>Component-wise a / b where a zero divisor gives 0 instead of NaN or infinity.</summary>
    public static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? 0f : a.X / b.X,
        b.Y == 0f ? 0f : a.Y / b.Y,
        b.Z == 0f ? 0f : a.Z / b.Z);
}
