namespace Swathe.Engine;

/// <summary>
/// The pooled inner state of a tween or a sequence. Callers never see it: they hold a <see cref="Tween"/>
/// handle, which lets go of the core the moment it finishes, so a recycled core can never be driven through
/// an old handle.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Slack for sums of float frame deltas, so a 1 s tween ends on the frame that reaches 1 s.</summary>
    internal const double Tolerance = 1e-6;

    internal TweenRunner Runner { get; set; } = null!;

    /// <summary>The pool of this core's class, set once when the core is made; a reset keeps it.</summary>
    internal TweenPool Pool { get; set; } = null!;
    internal Tween? Handle { get; set; }
    internal SequenceTween? Parent { get; set; }
    internal bool Started { get; private set; }
    internal bool Finished { get; private set; }

    /// <summary>Setting its end: kills from the callbacks of that last update change nothing.</summary>
    private bool _ending;

    /// <summary>Time fed so far, delay included.</summary>
    internal double Elapsed { get; private set; }

    internal float Delay { get; set; }
    internal bool Unscaled { get; set; }
    internal Ease Ease { get; set; }
    internal object? Target { get; set; }
    internal GameObject? Owner { get; set; }
    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    // The completion that takes a state: the caller's delegate, its argument, and a static shim that calls one
    // with the other, so a cached callback and a state object cost the tween nothing.
    private Delegate? _stateCallback;
    private object? _state;
    private Action<Delegate, object>? _callWithState;

    internal bool HasStateCompletion => _stateCallback is not null;

    /// <summary>Length of the animation itself, delay excluded; zero or less ends it on its first update.</summary>
    internal abstract double Duration { get; }

    /// <summary>Time the tween occupies on a sequence's timeline: delay plus duration.</summary>
    internal double Span => Delay + Math.Max(Duration, 0.0);

    internal bool OwnerGone => Owner is { } o && (!o.IsAlive || o.IsMarked);

    /// <summary>Reads the start value(s); called once, when the delay has been served.</summary>
    protected abstract void ReadStart();

    /// <summary>Shows the state at e seconds into the animation, 0 ≤ e &lt; Duration.</summary>
    protected abstract void Apply(double e);

    /// <summary>Shows the exact final state.</summary>
    protected abstract void ApplyEnd();

    /// <summary>Ends owned tweens when this one is killed; silent ends fire no callbacks.</summary>
    protected virtual void KillChildren(bool silent) { }

    /// <summary>Clears everything that belongs to one life before the core goes back to its pool.</summary>
    internal virtual void Reset()
    {
        Runner = null!;
        Handle = null;
        Parent = null;
        Started = Finished = _ending = false;
        Elapsed = 0;
        Delay = 0f;
        Unscaled = false;
        Ease = Ease.OutQuad;
        Target = null;
        Owner = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        _stateCallback = null;
        _state = null;
        _callWithState = null;
    }

    internal void SetStateCompletion(Action<Delegate, object> callWithState, Delegate callback, object state)
    {
        _callWithState = callWithState;
        _stateCallback = callback;
        _state = state;
    }

    /// <summary>Moves to time t (delay included) and shows it; errors in getters and setters end the tween.</summary>
    internal void AdvanceTo(double t)
    {
        if (Finished) return;
        try
        {
            Elapsed = t;
            if (!Started)
            {
                if (t + Tolerance < Delay) return;
                Begin();
                if (Finished) return;
            }
            var e = t - Delay;
            if (e + Tolerance >= Duration)
            {
                End();
                return;
            }
            Apply(e);
            Invoke(UpdateCallback, "OnUpdate");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Tween on {Target ?? "a value"}");
            KillSilently();
        }
    }

    internal void Kill(bool complete)
    {
        if (Finished || _ending) return;
        if (!complete)
        {
            KillChildren(silent: false);
            Finish(completed: false);
            return;
        }
        try
        {
            if (!Started) Begin();
            if (!Finished) End();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Tween on {Target ?? "a value"}");
            KillSilently();
        }
    }

    /// <summary>Ends the tween with no callbacks at all: its target is gone or it failed.</summary>
    internal void KillSilently()
    {
        if (Finished) return;
        KillChildren(silent: true);
        Finished = true;
        var handle = Handle;
        Handle = null;
        handle?.Detach(completed: false);
    }

    private void Begin()
    {
        Started = true;
        ReadStart();
        Invoke(StartCallback, "OnStart");
    }

    private void End()
    {
        if (_ending) return;
        _ending = true;
        ApplyEnd();
        if (Finished) return;
        Invoke(UpdateCallback, "OnUpdate");
        if (Finished) return;
        Finish(completed: true);
    }

    private void Finish(bool completed)
    {
        // Finished before the callbacks run, so a callback that kills or inspects this tween sees it ended.
        Finished = true;
        var handle = Handle;
        Handle = null;
        handle?.Detach(completed);
        if (completed)
        {
            Invoke(CompleteCallback, "OnComplete");
            InvokeStateCompletion();
        }
        Invoke(KillCallback, "OnKill");
    }

    private void InvokeStateCompletion()
    {
        if (_callWithState is not { } call) return;
        try { call(_stateCallback!, _state!); }
        catch (Exception ex) { Log.Exception(ex, $"OnComplete of a tween on {Target ?? "a value"}"); }
    }

    protected void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, $"{what} of a tween on {Target ?? "a value"}"); }
    }
}
