using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Uniform grid over the static colliders: each sits in every cell its world bounds touch, keyed by the cell's
/// coordinates packed into a long. A collider spanning more than <see cref="MaxCells"/> cells goes to a list
/// that every query tests instead. Cell lists are pooled (the pool may be shared by several grids), so moving
/// colliders around allocates nothing once the pool has grown.
/// </summary>
internal sealed class SpatialHash
{
    public const int MaxCells = 64;

    // Room from the start for a crowd of colliders in one cell (things heaped on the ground).
    private const int CellRoom = 32;
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly Stack<List<Collider>> _pool;
    private readonly List<Collider> _always = [];
    private float _cellSize = 2f;

    public SpatialHash() : this(new Stack<List<Collider>>())
    {
    }

    /// <summary>A grid taking its cells' lists from (and giving them back to) a pool shared with other grids.</summary>
    public SpatialHash(Stack<List<Collider>> pool) => _pool = pool;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be a positive number.");
            _cellSize = value;
        }
    }

    public int CellCount => _cells.Count;

    /// <summary>
    /// Makes room for this many colliders, spread over twice as many cells at once, with the cells' lists made
    /// ahead (counting the cells of the grids that share the pool): colliders that move onto new ground (things
    /// thrown across the field) then file without allocating.
    /// </summary>
    public void EnsureRoom(int colliders, int cellsElsewhere = 0)
    {
        var cells = 2 * colliders;
        _cells.EnsureCapacity(cells);
        _pool.EnsureCapacity(cells);
        for (var made = _cells.Count + cellsElsewhere + _pool.Count; made < cells; made++) _pool.Push(new List<Collider>(CellRoom));
        _always.EnsureCapacity(colliders);
    }

    public void Insert(Collider c) => Insert(c, c.Shape.Min, c.Shape.Max);

    /// <summary>Files the collider in the cells of the box [lo, hi] (its bounds, or its bounds where the grid's frame sees them).</summary>
    public void Insert(Collider c, Vector3 lo, Vector3 hi)
    {
        if (!IsFinite(lo) || !IsFinite(hi))
        {
            AddAlways(c);
            return;
        }
        var min = Cell(lo);
        var max = Cell(hi);
        var count = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (count > MaxCells)
        {
            AddAlways(c);
            return;
        }
        c.AlwaysTested = false;
        c.CellMinX = min.X; c.CellMinY = min.Y; c.CellMinZ = min.Z;
        c.CellMaxX = max.X; c.CellMaxY = max.Y; c.CellMaxZ = max.Z;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _pool.Count > 0 ? _pool.Pop() : new List<Collider>(CellRoom);
                        _cells.Add(key, list);
                    }
                    list.Add(c);
                }
            }
        }
    }

    public void Remove(Collider c)
    {
        if (c.AlwaysTested)
        {
            SwapRemove(_always, c);
            c.AlwaysTested = false;
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list)) continue;
                    SwapRemove(list, c);
                    if (list.Count == 0)
                    {
                        _cells.Remove(key);
                        _pool.Push(list);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Adds every collider whose cells meet the box [min, max] to results once, using stamps[c.Slot] == stamp
    /// as the already-seen mark. Order is not meaningful; callers sort.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int[] stamps, int stamp)
    {
        foreach (var c in _always) Take(c, results, stamps, stamp);
        if (_cells.Count == 0) return;
        if (!IsFinite(min) || !IsFinite(max))
        {
            TakeAll(results, stamps, stamp);
            return;
        }
        var lo = Cell(min);
        var hi = Cell(max);
        var count = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        if (count > _cells.Count)
        {
            // A query wider than the occupied cells: walking those is cheaper than probing empty ones.
            TakeAll(results, stamps, stamp);
            return;
        }
        for (var x = lo.X; x <= hi.X; x++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    if (!_cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    foreach (var c in list) Take(c, results, stamps, stamp);
                }
            }
        }
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _pool.Push(list);
        }
        _cells.Clear();
        _always.Clear();
    }

    private void TakeAll(List<Collider> results, int[] stamps, int stamp)
    {
        foreach (var list in _cells.Values)
        {
            foreach (var c in list) Take(c, results, stamps, stamp);
        }
    }

    private static void Take(Collider c, List<Collider> results, int[] stamps, int stamp)
    {
        if (stamps[c.Slot] == stamp) return;
        stamps[c.Slot] = stamp;
        results.Add(c);
    }

    private void AddAlways(Collider c)
    {
        c.AlwaysTested = true;
        _always.Add(c);
    }

    private (int X, int Y, int Z) Cell(Vector3 p) => (Coordinate(p.X), Coordinate(p.Y), Coordinate(p.Z));

    private int Coordinate(float v) => (int)Math.Clamp(Math.Floor((double)v / _cellSize), -CoordinateLimit, CoordinateLimit);

    /// <summary>21 bits per axis, two's complement, so negative cells get keys of their own.</summary>
    internal static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        var i = list.IndexOf(c);
        if (i < 0) return;
        var last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
