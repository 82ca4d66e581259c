namespace Swathe.Engine;

/// <summary>Allocation-free orderings for the physics world's sorts.</summary>
internal readonly struct PhysicsOrder : IComparer<ColliderPair>, IComparer<Collider>
{
    public int Compare(ColliderPair x, ColliderPair y) => x.CompareTo(y);

    public int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
}
