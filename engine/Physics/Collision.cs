namespace Swathe.Engine;

/// <summary>
/// A contact between two solid colliders, as one side sees it: its own collider and the other. A value, so that
/// reporting a contact makes nothing.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>This side's collider: the receiver's own, or one of its body's.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;
}
