using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A collision or trigger shape on a game object, on the object's layer. It takes part in physics while it is
/// enabled, its object is active in hierarchy and neither is marked for destruction. Its body is the
/// <see cref="RigidBody"/> on its object or the nearest ancestor; a collider without one is static.
/// Trigger events go to the components of the collider's object (and of its body's object) that override
/// the trigger hooks.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>Triggers report enter, stay and exit; a pair is a trigger pair when either side is one.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Stable number within the world, in order of attachment; orders trigger events.</summary>
    public int Id { get; internal set; }

    /// <summary>The body this collider moves with, as of the last physics step (null: static).</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Whether the collider takes part in physics right now.</summary>
    public bool TakesPart => IsActiveAndEnabled;

    /// <summary>The world-aligned box around the collider's current world shape.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var s = ComputeShape();
        min = s.Min;
        max = s.Max;
    }

    // Bookkeeping of the physics world.
    internal PhysicsWorld? Owner;
    internal int Slot = -1;
    internal int BodySlot = -1;
    internal int HashSlot = -1;
    internal bool Dirty;
    internal bool AlwaysTested;
    // Filed relative to the world's carrier, with the carrier's version its shape was last brought up to.
    internal bool Carried;
    internal int CarriedVersion;
    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;
    internal WorldShape Shape;

    internal WorldShape ComputeShape() => BuildShape(Transform);

    internal void RefreshShape() => Shape = BuildShape(Transform);

    private protected abstract WorldShape BuildShape(Transform t);

    /// <summary>A shape setting changed: the physics world re-reads it at the next step.</summary>
    private protected void ShapeChanged() => Owner?.MarkDirty(this);

    internal override void Attach() => GameObject.World.Physics.Add(this);

    internal override void Detach() => Owner?.Remove(this);

    /// <summary>Tells the physics world the collider takes part again.</summary>
    protected internal sealed override void OnEnabled() => Owner?.MarkDirty(this);

    /// <summary>Tells the physics world the collider no longer takes part.</summary>
    protected internal sealed override void OnDisabled() => Owner?.MarkDirty(this);

    /// <summary>Largest absolute component of a scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
