namespace Swathe.Engine;

/// <summary>
/// Listeners of a widget's new value (a toggle's state, a slider's value). An exception in one listener is
/// logged and the rest still run.
/// </summary>
public sealed class ValueChangedEvent<T> : ListenerList<Action<T>>
{
    /// <summary>Calls every listener subscribed when the raise began with the new value.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in Listeners)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e, "Interface value listener"); }
        }
    }
}
