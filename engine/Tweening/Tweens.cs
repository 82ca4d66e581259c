using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Tweens of the running world: generic value tweens through typed getters and setters, sequences, capacity
/// and killing by target. Transforms, interface elements and images have their own sentences
/// (<c>transform.MoveTo</c>, <c>rect.AnchorPosTo</c>, <c>image.FadeTo</c>).
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Require().Tweens;

    /// <summary>Tweens a float from the getter's value at the start to end.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Runner.Value<FloatTween, float>(getter, setter, end, duration);
    }

    /// <summary>Tweens a 2D vector from the getter's value at the start to end.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Runner.Value<Vector2Tween, Vector2>(getter, setter, end, duration);
    }

    /// <summary>Tweens a 3D vector from the getter's value at the start to end.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Runner.Value<Vector3Tween, Vector3>(getter, setter, end, duration);
    }

    /// <summary>Tweens a colour, all four channels, from the getter's value at the start to end.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Runner.Value<ColorTween, Color>(getter, setter, end, duration);
    }

    /// <summary>
    /// Tweens a float of a subject through accessors that take it as argument; engine sentences pass static
    /// lambdas here so creating the tween allocates no closure. The subject is also the target.
    /// </summary>
    internal static Tween Bound(object subject, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        ((subject as Component)?.GameObject.World ?? World.Require()).Tweens
            .Value<FloatTween, float>(subject, getter, setter, end, duration);

    /// <summary>A new, empty sequence; add its items before its first update.</summary>
    public static Sequence Sequence() => Runner.CreateSequence();

    /// <inheritdoc cref="TweenRunner.Reserve"/>
    public static void Reserve(int tweens, int sequences) => Runner.Reserve(tweens, sequences);

    /// <inheritdoc cref="TweenRunner.Prewarm"/>
    public static void Prewarm(int perKind) => Runner.Prewarm(perKind);

    /// <inheritdoc cref="TweenRunner.Kill"/>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <inheritdoc cref="TweenRunner.ActiveCount"/>
    public static int ActiveCount => Runner.ActiveCount;
}
