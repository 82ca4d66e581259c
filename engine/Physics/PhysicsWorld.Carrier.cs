using System.Numerics;

namespace Swathe.Engine;

public sealed partial class PhysicsWorld
{
    // A carried collider's cells were worked out at an earlier offset of the carrier, and the difference of two
    // offsets rounds: queries of the carried grid reach this much further, the exact test follows anyway.
    private const float CarriedMargin = 0.01f;

    private readonly SpatialHash _carriedHash;
    private readonly CarrierFrame _carrier = new();

    /// <summary>
    /// Files the static colliders on and below <paramref name="root"/> relative to it, so that moving the root
    /// (along any path, without turning or scaling it) re-files none of them: a whole field of scenery slides at
    /// the cost of what the bodies meet, not of its size. Their shapes are brought up to date as a step or a
    /// query meets them; turning or scaling the root re-files them all once. One root per world; null (or the
    /// root's destruction) files everything in the world's own frame again.
    /// </summary>
    public void FileRelativeTo(Transform? root)
    {
        if (root == _carrier.Root) return;
        if (_carrier.Root is { } old) old.CarriesColliders = false;
        _carrier.Set(root);
        if (root is not null)
        {
            root.CarriesColliders = true;
            root.Watcher = this;
        }
        // Every static collider finds its grid again at the next step.
        foreach (var c in _hashed) MarkDirty(c);
    }

    /// <summary>The root the static colliders below it are filed relative to, or null.</summary>
    public Transform? Carrier => _carrier.Root;

    /// <summary>Before a step or query: a carrier gone lets go of its colliders; a carrier turned or scaled re-files them.</summary>
    private void SyncCarrier()
    {
        switch (_carrier.Sync())
        {
            case CarrierChange.Gone:
                FileRelativeTo(null);
                break;
            case CarrierChange.Turned:
                foreach (var c in _hashed)
                {
                    if (c.Carried) MarkDirty(c);
                }
                break;
        }
    }

    /// <summary>Files a static collider in its grid, with its shape as it stands now.</summary>
    private void Hash(Collider c)
    {
        c.RefreshShape();
        c.Carried = _carrier.Holds(c.Transform);
        if (!c.Carried)
        {
            _hash.Insert(c);
            return;
        }
        c.CarriedVersion = _carrier.Root!.Version;
        var offset = _carrier.Offset;
        _carriedHash.Insert(c, c.Shape.Min - offset, c.Shape.Max - offset);
    }

    /// <summary>
    /// Adds the static colliders whose cells meet the box [min, max] to results once, each carried one with its
    /// shape brought up to where its carrier stands now.
    /// </summary>
    private void QueryStatics(Vector3 min, Vector3 max, List<Collider> results)
    {
        var stamp = NextStamp();
        _hash.Query(min, max, results, _stamps, stamp);
        if (_carrier.Root is not { } root) return;
        var from = results.Count;
        var shift = _carrier.Offset;
        var margin = new Vector3(CarriedMargin);
        _carriedHash.Query(min - shift - margin, max - shift + margin, results, _stamps, stamp);
        var version = root.Version;
        for (var i = from; i < results.Count; i++)
        {
            var c = results[i];
            if (c.CarriedVersion == version) continue;
            c.RefreshShape();
            c.CarriedVersion = version;
        }
    }
}
