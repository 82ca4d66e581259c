using Swathe.Engine;

/// <summary>
/// Assembles the trailer's chain of waypoints before its first frame: its level's own rail points, then the
/// rails into the sell point. The trailer stands on the first point and drives the chain.
/// </summary>
public sealed class TrailerPath : Component
{
    /// <summary>The rails of the level this trailer belongs to (not whichever level is found first while two exist).</summary>
    internal LevelRailsComponent? _levelRails;

    /// <summary>The rails from the end of the level's rails into the sell point.</summary>
    internal TruckRailsComponent? _truckRails;

    internal Transform[] path = [];

    /// <summary>Raised once the chain is built, with the chain.</summary>
    public event Action<Transform[]>? OnPathComplete;

    /// <summary>Raised first, with the first waypoint, so the trailer can stand on it.</summary>
    public event Action<Transform>? OnPathInitialize;

    public Transform[] Path => path;

    protected override void OnFirstFrame()
    {
        var level = _levelRails?.Path ?? [];
        var truck = _truckRails?.Path ?? [];
        if (level.Length > 0) OnPathInitialize?.Invoke(level[0]);
        path = [.. level, .. truck];
        OnPathComplete?.Invoke(path);
    }
}
