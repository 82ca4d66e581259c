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
        var step = Step.Take(_free);
        step.ScaleFrom(notificationUI, from, to);
        Run(step, speed, onComplete, null);
    }

    /// <summary>A timer on the tween clock: calls back on every update and once at the end.</summary>
    protected void Await(float awaitTime, Action? onComplete, Action? awaitUpdatedAction) =>
        Run(Step.Take(_free), awaitTime, onComplete, awaitUpdatedAction);

    private void Run(Step step, float duration, Action? onComplete, Action? onUpdate)
    {
        var tween = Tweens.To(step.Get, step.Set, 1f, duration).SetTarget(this);
        if (onUpdate is not null) tween.OnUpdate(onUpdate);
        if (onComplete is not null) tween.OnComplete(onComplete);
        tween.OnKill(step.Release).Forget();
    }

    // Every grow, stay and shrink of a pop-up is one of these, kept for the next: a pop-up allocates nothing.
    private readonly Stack<Step> _free = new();

    /// <summary>One tween's progress from 0 to 1, and the scale it drives, if any; its accessors are made once.</summary>
    private sealed class Step
    {
        private Stack<Step> _home = null!;
        private Transform? _ui;
        private Vector3 _from;
        private Vector3 _to;
        private float _e;

        private Step()
        {
            Get = () => _e;
            Set = v =>
            {
                _e = v;
                if (_ui is not null) _ui.LocalScale = _from + (_to - _from) * Mathx.Clamp01(v);
            };
            Release = () =>
            {
                _ui = null;
                _home.Push(this);
            };
        }

        public Func<float> Get { get; }
        public Action<float> Set { get; }
        public Action Release { get; }

        public static Step Take(Stack<Step> free)
        {
            var step = free.Count > 0 ? free.Pop() : new Step();
            step._home = free;
            step._ui = null;
            step._e = 0f;
            return step;
        }

        public void ScaleFrom(Transform ui, Vector3 from, Vector3 to)
        {
            _ui = ui;
            _from = from;
            _to = to;
        }
    }
}
