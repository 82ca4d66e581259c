using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The renderers, cameras, lights and particle systems of one world. Each frame, just before the world's
/// <see cref="World.Rendering"/> event, it steps the particle systems and culls every renderer against every
/// enabled camera, so visibility is known the same way with or without a window.
/// </summary>
public sealed partial class RenderRegistry : ITransformWatcher
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _active = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _activeCameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly RendererGrid _grid = new();
    private readonly List<MeshRenderer> _visible = [];
    private static readonly Comparer<Camera> DrawOrder = Comparer<Camera>.Create(static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.RegistryOrder.CompareTo(b.RegistryOrder));

    private long _nextCameraOrder;

    internal RenderRegistry()
    {
    }

    /// <summary>Every mesh renderer in the world, enabled or not.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Every particle system in the world, enabled or not.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled, active cameras in drawing order (depth, then creation), as of the latest culling pass.</summary>
    public IReadOnlyList<Camera> ActiveCameras => _activeCameras;

    /// <summary>Renderers some camera saw in the latest culling pass.</summary>
    public int VisibleCount => _visible.Count;

    /// <summary>The renderers some camera saw in the latest culling pass, each once (some may have been switched off since).</summary>
    public IReadOnlyList<MeshRenderer> Visible => _visible;

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first enabled, active directional light, or null (defaults apply).</summary>
    public DirectionalLight? Light
    {
        get
        {
            foreach (var l in _lights) if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>Steps particles and culls; the world calls this once per frame before drawing.</summary>
    internal void Update()
    {
        foreach (var ps in _particleSystems)
        {
            if (ps.IsActiveAndEnabled) ps.Simulate();
        }
        Cull();
    }

    // Cells whose box no camera sees are skipped whole; the rest, and the wide renderers, are tested one by one.
    private void Cull()
    {
        foreach (var r in _visible) r.Visible = false;
        _visible.Clear();
        _activeCameras.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.BeginCulling();
            _activeCameras.Add(c);
        }
        if (_activeCameras.Count > 1) _activeCameras.Sort(DrawOrder);
        FileChanged();
        var checkLayers = false;
        foreach (var c in _activeCameras) checkLayers |= c.CullingMask != -1;
        var shift = _carrier.Offset;
        foreach (var c in _activeCameras)
        {
            Cull(c, _grid, null, checkLayers);
            if (_carrier.Root is not null) Cull(c, _carriedGrid, shift, checkLayers);
        }
    }

    // The carried grid's cells stand where its root stood when they were filed: shift says how far it has moved since.
    private void Cull(Camera c, RendererGrid grid, Vector3? shift, bool checkLayers)
    {
        var cells = grid.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.Count == 0 || !c.IntersectsThisFrame(shift is { } s ? Moved(cell.Box, s) : cell.Box)) continue;
            for (var r = cell.Head; r is not null; r = r.GridNext) Test(c, r, checkLayers);
        }
        var wide = grid.Wide;
        for (var i = 0; i < wide.Count; i++) Test(c, wide[i], checkLayers);
    }

    private void Test(Camera c, MeshRenderer r, bool checkLayers)
    {
        if (r.Mesh is null || r.Marked) return;
        if (checkLayers && !c.SeesLayer(r.GameObject.Layer)) return;
        if (!c.IntersectsThisFrame(r.CurrentBounds())) return;
        c.VisibleRenderers.Add(r);
        if (r.Visible) return;
        r.Visible = true;
        _visible.Add(r);
    }

    /// <summary>A renderer's mesh changed: it is filed again before the next culling pass.</summary>
    internal void Moved(MeshRenderer r) => MarkDirty(r);

    void ITransformWatcher.TransformChanged(Transform transform)
    {
        if (transform == _carrier.Root) _carrier.Moved = true;
        foreach (var comp in transform.GameObject.ComponentList)
        {
            if (comp is MeshRenderer { ActiveIndex: >= 0 } r) MarkDirty(r);
        }
    }

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
        EnsureRoom(_renderers.Capacity);
        r.Transform.RenderWatcher = this;
    }

    /// <summary>Swaps the last renderer into the gap: O(1), and the order stays the same from run to run.</summary>
    internal void Remove(MeshRenderer r)
    {
        Deactivate(r);
        var i = r.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Activate(MeshRenderer r)
    {
        if (r.ActiveIndex >= 0) return;
        r.ActiveIndex = _active.Count;
        _active.Add(r);
        MarkDirty(r);
    }

    internal void Deactivate(MeshRenderer r)
    {
        r.Visible = false;
        var i = r.ActiveIndex;
        if (i < 0) return;
        GridOf(r).Remove(r);
        var last = _active[^1];
        _active[i] = last;
        last.ActiveIndex = i;
        _active.RemoveAt(_active.Count - 1);
        r.ActiveIndex = -1;
    }

    internal void Add(Camera c)
    {
        c.RegistryOrder = _nextCameraOrder++;
        _cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        _cameras.Remove(c);
        _activeCameras.Remove(c);
        c.VisibleRenderers.Clear();
    }

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void Add(ParticleSystem ps) => _particleSystems.Add(ps);

    internal void Remove(ParticleSystem ps) => _particleSystems.Remove(ps);
}
