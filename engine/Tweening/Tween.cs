namespace Swathe.Engine;

/// <summary>
/// A caller's handle on a running tween or sequence. Configure it with the builder methods
/// (<see cref="TweenBuilder"/>) before its first update. The handle stays truthful for as long as the caller
/// keeps it: once the tween ends it lets go of the engine's pooled state, so it can never drive a later tween.
/// A routine can <c>yield return</c> it to wait until the tween has ended, however it ended.
/// </summary>
public class Tween : IRoutineWait
{
    private TweenCore? _core;
    private TweenRunner? _runner;
    private bool _started;
    private double _duration;
    private double _elapsed;
    private bool _forgotten;

    internal Tween(TweenCore core) => Bind(core);

    /// <summary>A spare handle, made ahead and aimed later.</summary>
    internal Tween() { }

    /// <summary>Aims a new or reused handle at a fresh core.</summary>
    internal void Bind(TweenCore core)
    {
        _core = core;
        _runner = core.Runner;
        _started = false;
        _duration = _elapsed = 0;
        _forgotten = false;
        IsComplete = false;
        core.Handle = this;
    }

    internal TweenCore? Core => _core;

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => _core is not null;

    /// <summary>True once the tween reached its end, by running there or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has been served and the start read.</summary>
    public bool IsStarted => _core?.Started ?? _started;

    /// <summary>Length of the animation, delay excluded (for a sequence, its whole timeline).</summary>
    public float Duration => (float)(_core?.Duration ?? _duration);

    /// <summary>Seconds fed to the tween so far, delay included.</summary>
    public float Elapsed => (float)(_core?.Elapsed ?? _elapsed);

    bool IRoutineWait.KeepWaiting => _core is not null;

    /// <summary>
    /// Ends the tween now. Without complete it stays where it is and only OnKill fires; with complete it jumps
    /// to its end (reading its start first if it never began) and fires OnComplete, then OnKill. No-op once ended.
    /// </summary>
    public void Kill(bool complete = false) => _core?.Kill(complete);

    /// <summary>The caller holds this handle no more (see <see cref="TweenBuilder.Forget"/>).</summary>
    internal void MarkForgotten()
    {
        if (_forgotten) return;
        _forgotten = true;
        if (_core is null) _runner?.ReuseHandle(this);
    }

    /// <summary>Called by the core as it ends: keeps the last readings and lets go of it.</summary>
    internal void Detach(bool completed)
    {
        if (_core is { } c)
        {
            _started = c.Started;
            _duration = c.Duration;
            _elapsed = c.Elapsed;
        }
        IsComplete = completed;
        _core = null;
        if (_forgotten) _runner?.ReuseHandle(this);
    }

    /// <summary>Whether the tween is active, complete or killed, for logs and the debugger.</summary>
    public override string ToString() => IsActive ? "Tween (active)" : IsComplete ? "Tween (complete)" : "Tween (killed)";
}
