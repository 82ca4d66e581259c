using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers with the same mesh and shader kind are drawn
/// together in one instanced batch, each with its own colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _ownsMaterial;
    private Bounds _worldBounds;
    private int _boundsVersion = -1;
    private Mesh? _boundsMesh;
    private bool _visible;
    private Transform? _transform;

    /// <summary>A new object under <paramref name="parent"/>, placed and scaled locally, drawing one mesh in a shared material.</summary>
    public static MeshRenderer Create(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            if (ActiveIndex >= 0) GameObject.World.Graphics.Moved(this);
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers: a change shows on all of them.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (or makes a white lit one), so changes
    /// touch this renderer only. Assigning makes that material this renderer's own without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Draws a soft dark disc on the ground under the renderer.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Size of the blob shadow relative to the renderer's footprint.</summary>
    public float BlobShadowScale { get; set; } = 1f;

    /// <summary>
    /// Whether a camera saw this renderer in the latest culling pass (run each frame just before drawing), and it is
    /// still drawable. Code that runs before this frame's drawing reads what the previous frame showed.
    /// </summary>
    public bool IsVisibleThisFrame => _visible && IsDrawable;

    /// <summary>Enabled, active, alive and with a mesh.</summary>
    public bool IsDrawable => _mesh is not null && IsActiveAndEnabled;

    /// <summary>World axis-aligned box around the mesh at the current transform.</summary>
    public Bounds WorldBounds => CurrentBounds();

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Place in the registry's list of enabled, active renderers, or −1.</summary>
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>The culling grid's cell holding this renderer, and its place there; null when not filed in a cell.</summary>
    internal RendererGrid.Cell? GridCell { get; set; }

    /// <summary>The neighbours in the cell's chain.</summary>
    internal MeshRenderer? GridPrev { get; set; }

    internal MeshRenderer? GridNext { get; set; }

    /// <summary>Place in the grid's list of renderers too wide for a cell, or −1.</summary>
    internal int WideSlot { get; set; } = -1;

    /// <summary>Waiting to be filed again in the grid at the next culling pass.</summary>
    internal bool GridDirty { get; set; }

    /// <summary>Filed in the grid that rides with the registry's carrier.</summary>
    internal bool GridCarried { get; set; }

    internal bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>The world box, recomputed only when the transform or mesh changed since the last read.</summary>
    internal Bounds CurrentBounds()
    {
        var t = _transform ??= GameObject.Transform;
        if (t.Version != _boundsVersion || !ReferenceEquals(_mesh, _boundsMesh))
        {
            _boundsVersion = t.Version;
            _boundsMesh = _mesh;
            _worldBounds = _mesh is null ? new Bounds(t.Position, default) : _mesh.Bounds.Transformed(t.LocalToWorld);
        }
        return _worldBounds;
    }

    // The registry culls only renderers that are enabled and active, so a field of cut, hidden grass costs nothing.
    /// <summary>Starts drawing the renderer.</summary>
    protected internal override void OnEnabled() => GameObject.World.Graphics.Activate(this);

    /// <summary>Stops drawing the renderer.</summary>
    protected internal override void OnDisabled() => GameObject.World.Graphics.Deactivate(this);

    internal override void Attach() => GameObject.World.Graphics.Add(this);

    internal override void Detach() => GameObject.World.Graphics.Remove(this);
}
