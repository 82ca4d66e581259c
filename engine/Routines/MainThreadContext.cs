using System.Collections.Concurrent;

namespace Swathe.Engine;

/// <summary>
/// The main thread's continuation queue. Posts from any thread are queued; the frame's continuation step runs
/// the items that were queued when it began, in order, so an item posting another gets it next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    /// <summary>Queues the callback for the next continuation step.</summary>
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Not supported: blocking the caller until the main thread runs the callback could deadlock.</summary>
    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Blocking sends to the main thread are not supported; post instead.");

    /// <summary>This same queue: every copy posts to the main thread.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>How many callbacks are queued.</summary>
    public int Pending => _queue.Count;

    internal void RunPending()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Exception(e, "Continuation"); }
        }
    }
}
