using Swathe.Engine;
using Tandrel;

/// <summary>The layout of the bale stack on the mower's back and how bales fly into it.</summary>
public sealed class BackpackComponent : Component
{
    internal Transform _initStorePosition = null!;
    internal int _blocksByX = 3;
    internal int _blocksByY = 4;
    internal int _blocksByZ = 2;
    internal float _horizontalOffsetX;
    internal float _horizontalOffsetZ;
    internal float _verticalOffset;
    internal float _pathOffsetY;
    internal float _collectingDuration;
    internal float _flyHeight;
    internal float _backPackHaybaleSize;

    public Transform InitStorePosition => _initStorePosition;
    public int BlocksByX => _blocksByX;
    public int BlocksByY => _blocksByY;
    public int BlocksByZ => _blocksByZ;
    public float HorizontalOffsetX => _horizontalOffsetX;
    public float HorizontalOffsetZ => _horizontalOffsetZ;
    public float VerticalOffset => _verticalOffset;
    public float PathOffsetY => _pathOffsetY;
    public float CollectingDuration => _collectingDuration;
    public float FlyHeight => _flyHeight;
    public float BackPackHaybaleSize => _backPackHaybaleSize;

    /// <summary>Most bales the mower carries; set at start and raised by the backpack upgrade.</summary>
    public int Capacity { get; set; }

    public CollisionListener Listener { get; set; } = null!;

    protected override void OnCreate() => Listener = GameObject.GetComponent<CollisionListener>()!;
}
