using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The layout of a stack of bales and how bales fly into it: the mower's backpack and the trailer's load bed
/// share it. Cells fill a row along x first, then the rows of a layer along z, then the next layer up.
/// </summary>
public abstract class BaleStackComponent : Component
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

    /// <summary>The capacity's parts, whole bales each: the starting capacity and the load rack upgrade.</summary>
    public VehicleStat CapacityStat { get; } = new();

    /// <summary>Most bales the stack holds, where its owner uses it (the trailer's own capacity lives on the trailer).</summary>
    public int Capacity => (int)CapacityStat.Value;

    public CollisionListener Listener { get; set; } = null!;

    /// <summary>Cell 0 in the stack object's space: the bottom layer centred on the marker in x and z.</summary>
    public Vector3 FirstCell()
    {
        var hx = (_horizontalOffsetX * _blocksByX - _horizontalOffsetX) * 0.5f;
        var hz = (_horizontalOffsetZ * _blocksByZ - _horizontalOffsetZ) * 0.5f;
        return _initStorePosition.LocalPosition - Vector3.UnitX * hx - Vector3.UnitZ * hz;
    }

    /// <summary>The offset of cell <paramref name="n"/> from cell 0.</summary>
    public Vector3 CellOffset(int n)
    {
        var perLayer = _blocksByX * _blocksByZ;
        return new Vector3(
            _horizontalOffsetX * (n % _blocksByX),
            _verticalOffset * (n / perLayer),
            _horizontalOffsetZ * (n % perLayer / _blocksByX));
    }

    protected override void OnCreate() => Listener = GameObject.GetComponent<CollisionListener>()!;
}
