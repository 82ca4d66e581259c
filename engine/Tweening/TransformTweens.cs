using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Tweens that read as sentences from a transform: <c>transform.MoveTo(p, 1f)</c>. Each takes the transform as
/// its target, so it dies with the object and <see cref="Tweens.Kill"/> finds it; the start is read when the
/// tween begins, not when it is created.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to end.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueKind.Position, new Vector4(end, 0f), duration);

    /// <summary>Moves the local position (relative to the parent) to end.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueKind.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Turns the world rotation to end, the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        Turn(transform, ValueKind.Rotation, end, duration);

    /// <summary>Turns the world rotation to Euler degrees, the short way round: an end of 360° about an axis does not move.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerEnd, float duration) =>
        Turn(transform, ValueKind.Rotation, Rotation.Euler(eulerEnd), duration);

    /// <summary>Turns the local rotation to end, the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, Quaternion end, float duration) =>
        Turn(transform, ValueKind.LocalRotation, end, duration);

    /// <summary>Turns the local rotation to Euler degrees, the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerEnd, float duration) =>
        Turn(transform, ValueKind.LocalRotation, Rotation.Euler(eulerEnd), duration);

    /// <summary>
    /// Turns by degrees about an axis of the parent's space (the world's for a root), full turns included:
    /// local rotation = AngleAxis(degrees · eased progress, axis) · start.
    /// </summary>
    public static Tween RotateAround(this Transform transform, Vector3 axis, float degrees, float duration)
    {
        var t = Start(transform, ValueKind.RotateAround, duration, out var core);
        core.Axis = axis;
        core.Degrees = degrees;
        return t;
    }

    /// <summary>Scales the local scale to end.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueKind.Scale, new Vector4(end, 0f), duration);

    /// <summary>Scales the local scale to end on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        Vector(transform, ValueKind.Scale, new Vector4(end, end, end, 0f), duration);

    /// <summary>
    /// Punches the local scale: it swings out to start + punch, then back and forth in vibrato lobes that
    /// shrink to nothing, each return swing passing the start by elasticity (0 to 1) of its size. It runs on
    /// linear time whatever the ease and ends exactly at the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Start(transform, ValueKind.PunchScale, duration, out var core);
        core.Punch = punch;
        core.Vibrato = vibrato;
        core.Elasticity = Mathx.Clamp01(elasticity);
        return t;
    }

    /// <summary>
    /// Moves the world position from where it is at the start through the waypoints along straight segments
    /// at constant speed (eased progress is distance along the path); zero-length segments are skipped.
    /// The waypoints are copied. Resolution is the number of arc-length samples per segment; straight
    /// segments are measured exactly, so any value from 1 up gives the same path.
    /// </summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10)
    {
        if (waypoints.IsEmpty) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        var t = Start(transform, ValueKind.Path, duration, out var core);
        core.SetWaypoints(waypoints);
        return t;
    }

    private static Tween Vector(Transform transform, ValueKind kind, Vector4 end, float duration)
    {
        var t = Start(transform, kind, duration, out var core);
        core.SetEnd(end);
        return t;
    }

    private static Tween Turn(Transform transform, ValueKind kind, Quaternion end, float duration)
    {
        var t = Start(transform, kind, duration, out var core);
        core.SetEnd(end);
        return t;
    }

    internal static Tween Start(Transform transform, ValueKind kind, float duration, out ValueTween core)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = transform.GameObject.World.Tweens.Create(kind, duration, transform, transform);
        core = (ValueTween)t.Core!;
        return t;
    }
}
