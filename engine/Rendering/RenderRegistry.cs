namespace Swathe.Engine;

/// <summary>
/// The renderers, cameras, lights and particle systems of one world. Each frame, just before the world's
/// <see cref="World.Rendering"/> event, it steps the particle systems and culls every renderer against every
/// enabled camera, so visibility is known the same way with or without a window.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _active = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _activeCameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private static readonly Comparer<Camera> DrawOrder = Comparer<Camera>.Create(static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.RegistryOrder.CompareTo(b.RegistryOrder));

    private long _nextCameraOrder;

    internal RenderRegistry()
    {
    }

    /// <summary>The mesh renderers that are enabled and active.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The particle systems that are enabled and active.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled, active cameras in drawing order (depth, then creation), as of the latest culling pass.</summary>
    public IReadOnlyList<Camera> ActiveCameras => _activeCameras;

    /// <summary>Renderers some camera saw in the latest culling pass.</summary>
    public int VisibleCount { get; private set; }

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

    private void Cull()
    {
        _activeCameras.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.BeginCulling();
            _activeCameras.Add(c);
        }
        if (_activeCameras.Count > 1) _activeCameras.Sort(DrawOrder);
        var visible = 0;
        var cameras = _activeCameras.Count;
        var checkLayers = false;
        foreach (var c in _activeCameras) checkLayers |= c.CullingMask != -1;
        foreach (var r in _active)
        {
            var seen = false;
            if (cameras > 0 && r.Mesh is not null && !r.Marked)
            {
                var bounds = r.CurrentBounds();
                var layer = checkLayers ? r.GameObject.Layer : 0;
                for (var i = 0; i < cameras; i++)
                {
                    var c = _activeCameras[i];
                    if ((checkLayers && !c.SeesLayer(layer)) || !c.IntersectsThisFrame(bounds)) continue;
                    c.VisibleRenderers.Add(r);
                    seen = true;
                }
            }
            r.Visible = seen;
            if (seen) visible++;
        }
        VisibleCount = visible;
    }

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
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
    }

    internal void Deactivate(MeshRenderer r)
    {
        r.Visible = false;
        var i = r.ActiveIndex;
        if (i < 0) return;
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
