namespace Swathe.Engine;

/// <summary>Two overlapping colliders, the lower id first; pairs sort by (lower id, higher id).</summary>
internal readonly struct ColliderPair(Collider a, Collider b)
{
    public readonly Collider Low = a.Id < b.Id ? a : b;
    public readonly Collider High = a.Id < b.Id ? b : a;

    public int CompareTo(in ColliderPair other)
    {
        var c = Low.Id.CompareTo(other.Low.Id);
        return c != 0 ? c : High.Id.CompareTo(other.High.Id);
    }
}
