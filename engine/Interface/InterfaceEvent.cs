namespace Swathe.Engine;

/// <summary>
/// A list of listeners called in subscription order (a button's click). Listeners added or removed while it
/// is raised take effect from the next raise; an exception in one is logged and the rest still run.
/// </summary>
public sealed class InterfaceEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last subscription of that listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "Interface event listener"); }
        }
    }
}
