namespace Swathe.Engine;

/// <summary>Colliders, bodies, triggers and the layer matrix of one world. (Being built.)</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    /// <summary>One physics step after the fixed pass.</summary>
    internal void Step()
    {
    }
}
