namespace Swathe.Engine;

/// <summary>
/// Components that take part in one pass, kept in run order (priority, then creation). A pass walks a
/// snapshot, so components added during it wait for the next pass; nothing is allocated in steady play.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = [];
    private Component[] _snapshot = new Component[64];

    public int Count => _items.Count;

    public void Add(Component c)
    {
        var lo = 0;
        var hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (Compare(_items[mid], c) <= 0) lo = mid + 1; else hi = mid;
        }
        _items.Insert(lo, c);
    }

    public void Remove(Component c) => _items.Remove(c);

    /// <summary>Copies the current members into a reusable buffer and returns how many there are.</summary>
    public int Snapshot(out Component[] items)
    {
        if (_snapshot.Length < _items.Count) _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        items = _snapshot;
        return _items.Count;
    }

    public static int Compare(Component a, Component b)
    {
        var p = a.Info.Priority.CompareTo(b.Info.Priority);
        return p != 0 ? p : a.CreationIndex.CompareTo(b.CreationIndex);
    }
}
