namespace Swathe.Engine;

/// <summary>
/// A widget's event without a value (a button's click). An exception in one listener is logged and the rest
/// still run.
/// </summary>
public sealed class InterfaceEvent : ListenerList<Action>
{
    /// <summary>Calls every listener subscribed when the raise began.</summary>
    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "Interface event listener"); }
        }
    }
}
