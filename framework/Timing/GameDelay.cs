using System.Collections;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// "After this many game seconds, call this", allocation-free: with a static callback and a state object a delay
/// allocates nothing in steady play, because its timers are recycled per world.
/// A delay given an owner runs as one of that component's routines, so it pauses with the time scale and is
/// dropped, uncalled, when the owner is stopped, disabled or destroyed (<see cref="Component.StopAllRoutines"/>).
/// A delay without an owner polls once per frame on the main thread's continuation queue and ends with the world.
/// </summary>
public static class GameDelay
{
    private static readonly SendOrPostCallback Poll = PollPending;
    private static readonly Action<object?> RunAction = static state => ((Action)state!)();
    // Recycled timers, per world: a timer is taken and given back on its world's frames only.
    private static readonly WorldLocal<Stack<Pending>> Free = new(() => new Stack<Pending>());
    private static readonly WorldLocal<Stack<Owned>> FreeOwned = new(() => new Stack<Owned>());

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game (or, if asked, real) time.</summary>
    public static void After(float seconds, Action action, bool unscaled = false) => After(seconds, RunAction, action, unscaled);

    /// <summary>Calls <paramref name="callback"/> with <paramref name="state"/> after <paramref name="seconds"/>.</summary>
    public static void After(float seconds, Action<object?> callback, object? state, bool unscaled = false)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running; create a host first.");
        var free = Free.Of(world)!;
        var pending = free.Count > 0 ? free.Pop() : new Pending();
        pending.World = world;
        pending.Target = Now(unscaled) + Math.Max(seconds, 0f);
        pending.Unscaled = unscaled;
        pending.Callback = callback;
        pending.State = state;
        world.Context.Post(Poll, pending);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after <paramref name="seconds"/> of game time,
    /// unless <paramref name="owner"/>'s routines are stopped first. The handle tells whether it still waits.
    /// </summary>
    public static Handle After<T>(Component owner, float seconds, Action<T> callback, T state) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Start(owner, seconds, static (c, s) => ((Action<T>)c)((T)s), callback, state);
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> of game time that calls nothing, owned like <see cref="After{T}"/>: its
    /// handle reads true until the time is up or <paramref name="owner"/>'s routines are stopped, whichever comes
    /// first, so "one at a time" can be read from it and never stays stuck. False at once when the owner is
    /// switched off or gone.
    /// </summary>
    public static Handle Wait(Component owner, float seconds) => Start(owner, seconds, null, null, null);

    private static Handle Start(Component owner, float seconds, Action<object, object>? invoke, object? callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var free = FreeOwned.Of(owner.GameObject.World)!;
        var timer = free.Count > 0 ? free.Pop() : new Owned(free);
        var handle = timer.Aim(seconds, invoke, callback, state);
        owner.RunRoutine(timer);
        return handle;
    }

    /// <summary>
    /// Makes timers and routine room for this many owned delays of <paramref name="owner"/> waiting at once, so
    /// starting them allocates nothing: for loading time.
    /// </summary>
    public static void Reserve(Component owner, int waiting)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var free = FreeOwned.Of(owner.GameObject.World)!;
        while (free.Count < waiting) free.Push(new Owned(free));
        owner.ReserveRoutines(waiting);
    }

    private static double Now(bool unscaled) => unscaled ? Time.UnscaledSecondsPrecise : Time.SecondsPrecise;

    private static void PollPending(object? boxed)
    {
        var pending = (Pending)boxed!;
        if (Now(pending.Unscaled) + 1e-9 < pending.Target)
        {
            pending.World!.Context.Post(Poll, pending);
            return;
        }
        var (callback, state, world) = (pending.Callback!, pending.State, pending.World!);
        pending.World = null;
        pending.Callback = null;
        pending.State = null;
        Free.Of(world)!.Push(pending);
        callback(state);
    }

    private sealed class Pending
    {
        public World? World;
        public double Target;
        public bool Unscaled;
        public Action<object?>? Callback;
        public object? State;
    }

    /// <summary>
    /// An owned delay as its caller sees it: whether it still waits. A handle of an earlier use of a recycled
    /// timer reads false, so a kept handle never reports someone else's delay.
    /// </summary>
    public readonly struct Handle
    {
        private readonly Owned? _timer;
        private readonly int _use;

        internal Handle(object timer, int use)
        {
            _timer = (Owned)timer;
            _use = use;
        }

        /// <summary>True from the start until the time is up (its call made) or the owner's routines are stopped.</summary>
        public bool IsWaiting => _timer is { } t && t.Use == _use && t.Waiting;
    }

    /// <summary>An owned delay as a routine: one wait, then the call. Ended or stopped, it goes back to be reused.</summary>
    private sealed class Owned(Stack<Owned> free) : IEnumerator, IDisposable
    {
        private readonly GameSecondsWait _wait = new();
        private Action<object, object>? _invoke;
        private object? _callback;
        private object? _state;
        private float _seconds;
        private bool _waited;

        /// <summary>Counts the timer's uses, so each use's handle is told apart from the next.</summary>
        public int Use { get; private set; }

        public bool Waiting { get; private set; }

        public object? Current { get; private set; }

        public Handle Aim(float seconds, Action<object, object>? invoke, object? callback, object? state)
        {
            _seconds = seconds;
            _invoke = invoke;
            _callback = callback;
            _state = state;
            _waited = false;
            Waiting = true;
            return new Handle(this, ++Use);
        }

        public bool MoveNext()
        {
            if (!Waiting) return false;
            if (!_waited)
            {
                _waited = true;
                Current = _wait.For(_seconds);
                return true;
            }
            var (invoke, callback, state) = (_invoke, _callback, _state);
            Clear();
            invoke?.Invoke(callback!, state!);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            Clear();
            free.Push(this);
        }

        private void Clear()
        {
            Waiting = false;
            _invoke = null;
            _callback = null;
            _state = null;
            Current = null;
        }
    }
}
