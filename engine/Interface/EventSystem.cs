namespace Swathe.Engine;

/// <summary>Turns the primary pointer into interface events. (Being built.)</summary>
public sealed class EventSystem
{
    private readonly World _world;

    internal EventSystem(World world) => _world = world;

    internal World World => _world;

    internal void ProcessPointer()
    {
    }
}
