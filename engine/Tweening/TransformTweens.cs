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
        RunnerOf(transform).Value<Vector3Tween, Vector3>(transform, static t => ((Transform)t).Position,
            static (t, v) => ((Transform)t).Position = v, end, duration);

    /// <summary>Moves the local position (relative to the parent) to end.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).Value<Vector3Tween, Vector3>(transform, static t => ((Transform)t).LocalPosition,
            static (t, v) => ((Transform)t).LocalPosition = v, end, duration);

    /// <summary>Turns the world rotation to end, the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        RunnerOf(transform).Value<RotationTween, Quaternion>(transform, static t => ((Transform)t).Rotation,
            static (t, q) => ((Transform)t).Rotation = q, Quaternion.Normalize(end), duration);

    /// <summary>Turns the world rotation to Euler degrees, the short way round: an end of 360° about an axis does not move.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerEnd, float duration) =>
        transform.RotateTo(Rotation.Euler(eulerEnd), duration);

    /// <summary>Turns the local rotation to end, the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, Quaternion end, float duration) =>
        RunnerOf(transform).Value<RotationTween, Quaternion>(transform, static t => ((Transform)t).LocalRotation,
            static (t, q) => ((Transform)t).LocalRotation = q, Quaternion.Normalize(end), duration);

    /// <summary>Turns the local rotation to Euler degrees, the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerEnd, float duration) =>
        transform.RotateLocalTo(Rotation.Euler(eulerEnd), duration);

    /// <summary>
    /// Turns by degrees about an axis of the parent's space (the world's for a root), full turns included:
    /// local rotation = AngleAxis(degrees · eased progress, axis) · start.
    /// </summary>
    public static Tween RotateAround(this Transform transform, Vector3 axis, float degrees, float duration)
    {
        var t = RunnerOf(transform).Create<RotateAroundTween>(duration, transform, out var core);
        core.Aim(transform, axis, degrees);
        return t;
    }

    /// <summary>Scales the local scale to end.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform).Value<Vector3Tween, Vector3>(transform, static t => ((Transform)t).LocalScale,
            static (t, v) => ((Transform)t).LocalScale = v, end, duration);

    /// <summary>Scales the local scale to end on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Punches the local scale: it swings out to start + punch, then back and forth in vibrato lobes that
    /// shrink to nothing, each return swing passing the start by elasticity (0 to 1) of its size. It runs on
    /// linear time whatever the ease and ends exactly at the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = RunnerOf(transform).Create<PunchScaleTween>(duration, transform, out var core);
        core.Aim(transform, punch, vibrato, elasticity);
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
        var t = RunnerOf(transform).Create<PathTween>(duration, transform, out var core);
        core.Aim(transform, waypoints);
        return t;
    }

    /// <summary>The runner of the transform's world.</summary>
    internal static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.World.Tweens;
    }
}
