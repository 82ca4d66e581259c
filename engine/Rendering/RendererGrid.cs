using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The enabled, active renderers filed by where they stand, in square cells on the ground, so that culling tests a
/// cell's box before its renderers and a field of any size costs what the cameras see. Renderers wider than a cell
/// are kept apart and always tested. A renderer is filed again only when its transform or mesh changed (its
/// transform tells the registry), so standing scenery costs nothing from frame to frame. A grid may file its
/// renderers in the frame of a root they ride on, shifted back by how far the root has moved since.
/// </summary>
internal sealed class RendererGrid
{
    private const float CellSize = 4f;

    // Room for a large scene before anything grows: an object moving onto ground no renderer has crossed takes a
    // cell made ahead instead of allocating one.
    private const int CellsAhead = 1024;

    private readonly Dictionary<long, Cell> _byKey = new(CellsAhead);
    private readonly List<Cell> _cells = new(CellsAhead);
    private readonly Stack<Cell> _spare = new(CellsAhead);

    public RendererGrid()
    {
        for (var i = 0; i < CellsAhead; i++) _spare.Push(new Cell());
    }

    /// <summary>Renderers too wide for a cell (a ground plane, water), or without a mesh.</summary>
    public List<MeshRenderer> Wide { get; } = [];

    /// <summary>Every cell ever used, in the order they were first used (empty ones included).</summary>
    public List<Cell> Cells => _cells;

    /// <summary>
    /// Every renderer may move in one frame, each onto ground of its own: the cells made ahead grow with the
    /// renderers made (at loading time), never in play.
    /// </summary>
    public void EnsureRoom(int renderers)
    {
        while (_cells.Count + _spare.Count < renderers) _spare.Push(new Cell());
    }

    /// <summary>Takes a renderer out of its cell (it was switched off or destroyed).</summary>
    public void Remove(MeshRenderer r)
    {
        if (r.GridCell is { } cell)
        {
            cell.Remove(r);
            r.GridCell = null;
        }
        else if (r.WideSlot >= 0)
        {
            var last = Wide[^1];
            Wide[r.WideSlot] = last;
            last.WideSlot = r.WideSlot;
            Wide.RemoveAt(Wide.Count - 1);
            r.WideSlot = -1;
        }
    }

    /// <summary>
    /// Files a renderer where it stands, moved back by <paramref name="shift"/> (how far the root this grid files
    /// relative to has moved). Most changes leave a renderer in its cell (a small sway, a spinning part): then
    /// only the cell's box grows.
    /// </summary>
    public void File(MeshRenderer r, Vector3 shift)
    {
        var world = r.CurrentBounds();
        var b = new Bounds(world.Center - shift, world.Extents);
        var size = b.Size;
        if (r.Mesh is null || size.X > CellSize || size.Z > CellSize || !float.IsFinite(b.Center.X) || !float.IsFinite(b.Center.Z))
        {
            if (r.WideSlot >= 0) return;
            Remove(r);
            r.WideSlot = Wide.Count;
            Wide.Add(r);
            return;
        }
        var key = Key(b.Center);
        if (r.GridCell is { } current && current.Key == key)
        {
            current.Grow(b);
            return;
        }
        Remove(r);
        if (!_byKey.TryGetValue(key, out var cell))
        {
            cell = _spare.Count > 0 ? _spare.Pop() : new Cell();
            cell.Key = key;
            _byKey.Add(key, cell);
            _cells.Add(cell);
        }
        cell.Add(r, b);
        r.GridCell = cell;
    }

    private static long Key(Vector3 p)
    {
        var x = (long)MathF.Floor(p.X / CellSize);
        var z = (long)MathF.Floor(p.Z / CellSize);
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }

    /// <summary>
    /// One square of ground: its renderers, linked through themselves so that filing one again never grows a
    /// list, and a box around all of them.
    /// </summary>
    internal sealed class Cell
    {
        public long Key { get; set; }

        public MeshRenderer? Head { get; private set; }
        public int Count { get; private set; }

        /// <summary>Holds every renderer filed here since the cell was last empty; it may be larger than they are now.</summary>
        public Bounds Box { get; private set; }

        public void Grow(in Bounds b) => Box = Bounds.FromMinMax(Vector3.Min(Box.Min, b.Min), Vector3.Max(Box.Max, b.Max));

        public void Add(MeshRenderer r, in Bounds b)
        {
            Box = Count == 0 ? b : Bounds.FromMinMax(Vector3.Min(Box.Min, b.Min), Vector3.Max(Box.Max, b.Max));
            r.GridPrev = null;
            r.GridNext = Head;
            if (Head is not null) Head.GridPrev = r;
            Head = r;
            Count++;
        }

        public void Remove(MeshRenderer r)
        {
            if (r.GridPrev is { } prev) prev.GridNext = r.GridNext;
            else Head = r.GridNext;
            if (r.GridNext is { } next) next.GridPrev = r.GridPrev;
            r.GridPrev = r.GridNext = null;
            Count--;
        }
    }
}
