using System.Numerics;

namespace Swathe.Engine;

public sealed partial class RenderRegistry
{
    // A carried renderer's cell was worked out at an earlier offset of the carrier, and the difference of two
    // offsets rounds: its cell's box is tested this much larger, the renderer's own box follows anyway.
    private const float CarriedMargin = 0.01f;

    private readonly RendererGrid _carriedGrid = new();
    private readonly List<MeshRenderer> _dirty = [];
    private Transform? _carrier;
    private Vector3 _carrierOrigin;
    private Quaternion _carrierRotation;
    private Vector3 _carrierScale;
    private bool _carrierMoved;

    /// <summary>
    /// Files the renderers on and below <paramref name="root"/> relative to it, so that moving the root (along
    /// any path, without turning or scaling it) re-files none of them: a whole field of scenery slides at the
    /// cost of what the cameras see, not of its size. Turning or scaling the root re-files them all once. One
    /// root per world; null (or the root's destruction) files everything where it stands again.
    /// </summary>
    public void FileRelativeTo(Transform? root)
    {
        if (root == _carrier) return;
        if (_carrier is not null) _carrier.CarriesRenderers = false;
        _carrier = root;
        if (root is not null)
        {
            root.CarriesRenderers = true;
            root.RenderWatcher = this;
            Rebase(root);
        }
        foreach (var r in _active) MarkDirty(r);
    }

    /// <summary>The root the renderers below it are filed relative to, or null.</summary>
    public Transform? Carrier => _carrier;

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
        var shift = CarrierShift();
        for (var i = 0; i < _dirty.Count; i++)
        {
            var r = _dirty[i];
            r.GridDirty = false;
            var carried = r.ActiveIndex >= 0 && IsCarried(r);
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
        if (_carrier is not { } root) return;
        if (!root.GameObject.Alive)
        {
            FileRelativeTo(null);
            return;
        }
        if (!_carrierMoved) return;
        _carrierMoved = false;
        if (root.Rotation == _carrierRotation && root.WorldScale == _carrierScale) return;
        Rebase(root);
        foreach (var r in _active)
        {
            if (r.GridCarried) MarkDirty(r);
        }
    }

    private void Rebase(Transform root)
    {
        _carrierOrigin = root.Position;
        _carrierRotation = root.Rotation;
        _carrierScale = root.WorldScale;
        _carrierMoved = false;
    }

    private Vector3 CarrierShift() => _carrier is null ? Vector3.Zero : _carrier.Position - _carrierOrigin;

    private bool IsCarried(MeshRenderer r)
    {
        if (_carrier is null) return false;
        for (var t = r.Transform; t is not null; t = t.Parent)
        {
            if (t == _carrier) return true;
        }
        return false;
    }

    private static Bounds Moved(in Bounds box, Vector3 shift) => new(box.Center + shift, box.Extents + new Vector3(CarriedMargin));
}
