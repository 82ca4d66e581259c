/*
 * Looks up its own object's collision listener at creation and exposes it to other code.
 */
using Swathe.Engine;
using Tandrel;

/// <summary>The upgrade point's trigger.</summary>
public sealed class UpgradeTriggerComponent : Component
{
    /// <summary>
    /// Null until OnCreate has run, despite the non-nullable type.
    /// </summary>
    public CollisionListener CollisionListener { get; private set; } = null!;

    protected override void OnCreate() => CollisionListener = GameObject.GetComponent<CollisionListener>()!;
}
