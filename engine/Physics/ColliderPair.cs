namespace Swathe.Engine;

/// <summary>
/// Two overlapping colliders, the lower id first, with the bodies each moved with when the pair was found (so
/// the body objects that heard a pair begin also hear it end); pairs sort by (lower id, higher id).
/// </summary>
internal readonly struct ColliderPair
{
    public readonly Collider Low;
    public readonly Collider High;
    public readonly RigidBody? LowBody;
    public readonly RigidBody? HighBody;

    public ColliderPair(Collider a, Collider b)
    {
        (Low, High) = a.Id < b.Id ? (a, b) : (b, a);
        LowBody = Low.AttachedBody;
        HighBody = High.AttachedBody;
    }

    public int CompareTo(in ColliderPair other)
    {
        var c = Low.Id.CompareTo(other.Low.Id);
        return c != 0 ? c : High.Id.CompareTo(other.High.Id);
    }
}
