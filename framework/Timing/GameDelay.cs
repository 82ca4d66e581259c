using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Runs an action on the main thread once a number of seconds have passed, for framework objects that own no
/// routine. It polls once per frame on the main thread's continuation queue, so game-time delays pause with the
/// time scale, and every delay ends with the world it was started in. Timers are recycled: a delay with a
/// static callback and a state object allocates nothing in steady play.
/// </summary>
internal static class GameDelay
{
    private static readonly SendOrPostCallback Poll = PollPending;
    private static readonly Action<object?> RunAction = static state => ((Action)state!)();
    // Recycled timers, per world: a timer is taken and given back on its world's frames only.
    private static readonly WorldLocal<Stack<Pending>> Free = new(() => new Stack<Pending>());

    public static void After(float seconds, Action action, bool unscaled = false) => After(seconds, RunAction, action, unscaled);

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
}
