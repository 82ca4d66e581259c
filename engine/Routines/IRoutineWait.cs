namespace Swathe.Engine;

/// <summary>Something a routine can yield to wait on (a tween, say); polled once per frame in the routine step.</summary>
public interface IRoutineWait
{
    /// <summary>Whether the routine waits another frame.</summary>
    bool KeepWaiting { get; }
}
