/*
 * Finds the CollisionListener on its own object at creation; until then the property is null.
 */
using Swathe.Engine;
using Tandrel;

/// <summary>The level-map point's trigger.</summary>
public sealed class LevelMapTriggerComponent : Component
{
    public CollisionListener CollisionListener { get; private set; } = null!;

    protected override void OnCreate() => CollisionListener = GameObject.GetComponent<CollisionListener>()!;
}
