using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A pop-up that grows in, stays a moment and shrinks away: <see cref="Notify"/> lasts
/// <c>speed + notificationTime + speed</c> seconds. A new call while one runs starts a second sequence beside it;
/// both drive the same scale. Everything runs on the tween clock.
/// </summary>
public class Notification : Component
{
    /// <summary>The element that is scaled.</summary>
    internal Transform notificationUI = null!;

    /// <summary>Seconds of the grow and of the shrink.</summary>
    internal float speed;

    /// <summary>Seconds the pop-up stays fully shown.</summary>
    internal float notificationTime;

    private Action? _stay;
    private Action? _shrink;

    /// <summary>Hides the pop-up (scale zero).</summary>
    public void Init() => notificationUI.LocalScale = Vector3.Zero;

    /// <summary>Grows the pop-up in, keeps it shown for a moment, then shrinks it away.</summary>
    public virtual void Notify()
    {
        _shrink ??= () => Scale(Vector3.One, Vector3.Zero, null);
        _stay ??= () => Await(notificationTime, _shrink, null);
        Scale(Vector3.Zero, Vector3.One, _stay);
    }

    /// <summary>Scales from one size to another over <see cref="speed"/> seconds with the default easing.</summary>
    protected void Scale(Vector3 from, Vector3 to, Action? onComplete)
    {
        var ui = notificationUI;
        var e = 0f;
        var tween = Tweens.To(() => e, v =>
        {
            e = v;
            ui.LocalScale = from + (to - from) * Mathx.Clamp01(v);
        }, 1f, speed).SetTarget(this);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    /// <summary>A timer on the tween clock: calls back on every update and once at the end.</summary>
    protected void Await(float awaitTime, Action? onComplete, Action? awaitUpdatedAction)
    {
        var e = 0f;
        var tween = Tweens.To(() => e, v => e = v, 1f, awaitTime).SetTarget(this);
        if (awaitUpdatedAction is not null) tween.OnUpdate(awaitUpdatedAction);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }
}
