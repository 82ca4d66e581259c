using Swathe.Engine;
using Tandrel;

/// <summary>The level-map point's trigger, and the glow that calls the player to it after an unlock.</summary>
public sealed class LevelMapTriggerComponent : Component
{
    internal MapPadGlow? _glow;

    public CollisionListener CollisionListener { get; private set; } = null!;

    public MapPadGlow? Glow => _glow;

    protected override void OnCreate() => CollisionListener = GameObject.GetComponent<CollisionListener>()!;
}
