using System.Numerics;
using System.Runtime.InteropServices;

namespace Swathe.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryCandidates = [];

    /// <summary>
    /// Fills results (cleared first) with the colliders taking part that overlap the sphere, on layers in the
    /// mask, triggers only when asked for, in id order; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Sphere(center, radius), layerMask, results, includeTriggers);

    /// <summary>As <see cref="OverlapSphere"/>, for a box of the given half-extents and rotation.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Box(center, halfExtents, rotation), layerMask, results, includeTriggers);

    /// <summary>As <see cref="OverlapSphere"/>, for a capsule around the segment from a to b.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        var axis = b - a;
        var length = axis.Length();
        var dir = length > Mathx.Epsilon ? axis / length : Vector3.UnitY;
        return Overlap(WorldShape.Capsule((a + b) * 0.5f, dir, radius, length + 2f * MathF.Abs(radius)), layerMask, results, includeTriggers);
    }

    private int Overlap(in WorldShape shape, int layerMask, List<Collider> results, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Sync();
        _queryCandidates.Clear();
        QueryStatics(shape.Min, shape.Max, _queryCandidates);
        foreach (var c in _queryCandidates)
        {
            if (Accepts(c, layerMask, includeTriggers) && Narrowphase.Overlaps(shape, c.Shape)) results.Add(c);
        }
        _queryCandidates.Clear();
        foreach (var c in _bodyColliders)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            var s = c.ComputeShape();
            if (Narrowphase.Overlaps(shape, s)) results.Add(c);
        }
        StructSort.Sort(CollectionsMarshal.AsSpan(results), new PhysicsOrder());
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        c.IsActiveAndEnabled && (includeTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;
}
