using Swathe.Engine;

/// <summary>The "FULL" pop-up: plays each time the mower's load reaches its capacity.</summary>
public sealed class BackpackNotification : Notification
{
    /// <summary>The mower's load system, set by its builder; without one the pop-up never plays by itself.</summary>
    internal BackpackSystem? system;

    private Action? _notify;

    protected override void OnCreate() => Init();

    protected override void OnFirstFrame()
    {
        if (system is null) return;
        _notify ??= Notify;
        system.OnFull += _notify;
    }

    protected override void OnDestroyed()
    {
        if (system is not null && _notify is not null) system.OnFull -= _notify;
    }
}
