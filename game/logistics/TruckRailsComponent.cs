using Swathe.Engine;

/// <summary>The trailer's way from the end of the level's rails into the sell point, where it stops to be emptied.</summary>
public sealed class TruckRailsComponent : Component
{
    internal Transform[] _points = [];

    public Transform[] Path => _points;
}
