namespace Swathe.Engine;

/// <summary>
/// Listeners called in subscription order. Listeners added or removed while the list is raised take effect from
/// the next raise, because each raise walks the array it started with.
/// </summary>
public abstract class ListenerList<TListener> where TListener : Delegate
{
    private TListener[] _listeners = [];

    /// <summary>How many subscriptions there are (a listener added twice counts twice).</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>The subscriptions as of now; a raise walks this array.</summary>
    protected TListener[] Listeners => _listeners;

    /// <summary>Subscribes a listener; adding one twice calls it twice.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last subscription of that listener, if any.</summary>
    public void RemoveListener(TListener listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    /// <summary>Removes every subscription.</summary>
    public void RemoveAllListeners() => _listeners = [];
}
