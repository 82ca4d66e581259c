using Swathe.Engine;
using Tandrel;

/// <summary>The loading dock's trigger: standing in it moves the mower's load into the trailer.</summary>
public sealed class TransshipmentTriggerComponent : Component
{
    internal Transform? _sellPosition;
    internal float _sellDuration;

    public Transform? SellPosition => _sellPosition;
    public float SellDuration => _sellDuration;
    public CollisionListener CollisionListener { get; set; } = null!;

    protected override void OnCreate() => CollisionListener = GameObject.GetComponent<CollisionListener>()!;
}
