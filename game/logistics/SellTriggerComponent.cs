using Swathe.Engine;
using Tandrel;

/// <summary>The sell point's trigger: where sold bales glide to and how long they take.</summary>
public sealed class SellTriggerComponent : Component
{
    internal Transform _sellPosition = null!;
    internal float _sellDuration;

    public Transform SellPosition => _sellPosition;
    public float SellDuration => _sellDuration;
    public CollisionListener CollisionListener { get; set; } = null!;

    protected override void OnCreate() => CollisionListener = GameObject.GetComponent<CollisionListener>()!;
}
