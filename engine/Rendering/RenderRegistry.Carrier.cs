using System.Numerics;

namespace Swathe.Engine;

public sealed partial class RenderRegistry
{
    // A carried renderer's cell was worked out at an earlier offset of the carrier, and the difference of two
    // offsets rounds: its cell's box is tested this much larger, the renderer's own box follows anyway.
    private const float CarriedMargin = 0.01f;

    private readonly RendererGrid _carriedGrid = new();
    private readonly List<MeshRenderer> _dirty = [];
    private readonly CarrierFrame _carrier = new();

    /// <summary>
    /// Files the renderers on and below <paramref name="root"/> relative to it, so that moving the root (along
    /// any path, without turning or scaling it) re-files none of them: a whole field of scenery slides at the
    /// cost of what the cameras see, not of its size. Turning or scaling the root re-files them all once. One
    /// root per world; null (or the root's destruction) files everything where it stands again.
    /// </summary>
    public void FileRelativeTo(Transform? root)
    {
        if (root == _carrier.Root) return;
        if (_carrier.Root is { } old) old.CarriesRenderers = false;
        _carrier.Set(root);
        if (root is not null)
        {
            root.CarriesRenderers = true;
            root.RenderWatcher = this;
        }
        foreach (var r in _active) MarkDirty(r);
    }

    /// <summary>The root the renderers below it are filed relative to, or null.</summary>
    public Transform? Carrier => _carrier.Root;

    private void MarkDirty(MeshRenderer r)
    {
        if (r.GridDirty) return;
        r.GridDirty = true;
        _dirty.Add(r);
    }

    /// <summary>Every renderer may move in one frame: the list of those to file again grows with the renderers made.</summary>
    private void EnsureRoom(int renderers)
    {
        _grid.EnsureRoom(renderers);
        _carriedGrid.EnsureRoom(renderers);
        if (_dirty.Capacity < renderers) _dirty.Capacity = renderers;
    }

    private RendererGrid GridOf(MeshRenderer r) => r.GridCarried ? _carriedGrid : _grid;

    /// <summary>Files every renderer that changed since the last pass, in the grid of the root it rides on or of the world.</summary>
    private void FileChanged()
    {
        SyncCarrier();
        var shift = _carrier.Offset;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var r = _dirty[i];
            r.GridDirty = false;
            var carried = r.ActiveIndex >= 0 && _carrier.Holds(r.Transform);
            if (r.ActiveIndex < 0 || carried != r.GridCarried) GridOf(r).Remove(r);
            if (r.ActiveIndex < 0) continue;
            r.GridCarried = carried;
            GridOf(r).File(r, carried ? shift : Vector3.Zero);
        }
        _dirty.Clear();
    }

    /// <summary>A carrier gone lets go of its renderers; a carrier turned or scaled files them again.</summary>
    private void SyncCarrier()
    {
        switch (_carrier.Sync())
        {
            case CarrierChange.Gone:
                FileRelativeTo(null);
                break;
            case CarrierChange.Turned:
                foreach (var r in _active)
                {
                    if (r.GridCarried) MarkDirty(r);
                }
                break;
        }
    }

    private static Bounds Moved(in Bounds box, Vector3 shift) => new(box.Center + shift, box.Extents + new Vector3(CarriedMargin));
}
