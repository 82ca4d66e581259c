namespace Swathe.Engine;

/// <summary>
/// Settings and callbacks of a tween or sequence, chained as it is created:
/// <c>transform.MoveTo(p, 1f).SetEase(Ease.Linear).OnComplete(Done)</c>. They apply before the first update;
/// on a tween that has ended they do nothing. Callbacks add up: several OnComplete calls all fire, in order.
/// </summary>
public static class TweenBuilder
{
    /// <summary>The curve of progress (tweens default to OutQuad, sequences to Linear).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (Core(tween) is { } c) c.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween reads its start and begins; negative counts as none.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (Core(tween) is { } c) c.Delay = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Runs on unscaled time (menus during a pause) instead of game time. Tweens inside a sequence follow the sequence.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        if (Core(tween) is { } c) c.Unscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// Ties the tween to a target: <see cref="Tweens.Kill"/> finds it by that target, and when the target is a
    /// game object or belongs to one, the tween dies silently with the object.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Core(tween) is { } c)
        {
            c.Target = target;
            c.Owner = OwnerOf(target);
        }
        return tween;
    }

    /// <summary>Fires when the delay is served and the start has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        if (Core(tween) is { } c) c.StartCallback += callback;
        return tween;
    }

    /// <summary>Fires after every update that sets a value, the final one included.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        if (Core(tween) is { } c) c.UpdateCallback += callback;
        return tween;
    }

    /// <summary>Fires once when the tween reaches its end (also through <c>Kill(complete: true)</c>).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        if (Core(tween) is { } c) c.CompleteCallback += callback;
        return tween;
    }

    /// <summary>
    /// Fires <paramref name="callback"/> with <paramref name="state"/> once when the tween reaches its end (also
    /// through <c>Kill(complete: true)</c>), after the plain OnComplete callbacks. A callback kept in a field and
    /// a state object cost nothing, so tweens started in steady play can say what follows them without
    /// allocating. One per tween: a second throws.
    /// </summary>
    public static T OnComplete<T, TState>(this T tween, Action<TState> callback, TState state) where T : Tween where TState : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        if (Core(tween) is not { } c) return tween;
        if (c.HasStateCompletion) throw new InvalidOperationException("A tween takes one completion with a state.");
        c.SetStateCompletion(static (d, s) => ((Action<TState>)d)((TState)s), callback, state);
        return tween;
    }

    /// <summary>Fires once whenever the tween ends, completed or killed, after OnComplete.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        if (Core(tween) is { } c) c.KillCallback += callback;
        return tween;
    }

    /// <summary>
    /// Says the caller keeps no reference to this handle: it stays valid until the tween ends, and then the
    /// runner reuses it for a later tween, so code that starts tweens every frame allocates nothing. Only for a
    /// handle that is neither stored nor yielded; call it last in the chain.
    /// </summary>
    public static T Forget<T>(this T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.MarkForgotten();
        return tween;
    }

    internal static GameObject? OwnerOf(object target) => target switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    private static TweenCore? Core(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.Core;
    }
}
