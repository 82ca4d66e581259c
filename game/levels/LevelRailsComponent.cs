using Swathe.Engine;

/// <summary>A level's part of the trailer's way: its rail points from the loading dock to where the yard's rails begin.</summary>
public sealed class LevelRailsComponent : Component
{
    internal Transform[] _points = [];

    public Transform[] Path => _points;
}
