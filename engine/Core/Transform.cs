using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. The local matrix is
/// Scale · Rotation · Translation and the world matrix Local · ParentWorld (row vectors); world values are
/// cached and a local change invalidates the subtree, so every read is current.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The child transforms in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for engine walks that must not box an enumerator.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>How many children there are.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so parenting that many here later allocates nothing.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>The child at that index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    /// <summary>The matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>The matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary><see cref="Rotation"/> as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>Product of local scales up the hierarchy (approximate under rotated non-uniform parents).</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => TransformDirection(Vector3.UnitX);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => TransformDirection(Vector3.UnitY);

    /// <summary>The local +Z axis in world space; setting it turns the transform to face that way.</summary>
    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = Engine.Rotation.LookRotation(value);
    }

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 v) => Vector3.Transform(v, LocalToWorld);

    /// <summary>A local direction in world space, rotated only.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>A local vector in world space, rotated and scaled.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    /// <summary>A world direction in local space, rotated only.</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>World point into this transform's local space; a zero scale component gives 0, never NaN.</summary>
    public Vector3 InverseTransformPoint(Vector3 v)
    {
        if (Parent is not null) v = Parent.InverseTransformPoint(v);
        return Mathx.SafeDivide(Vector3.Transform(v - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by delta, in the object's own axes by default.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees, about the object's own axes by default.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var e = Engine.Rotation.Euler(euler);
        if (space == Space.Self) LocalRotation = _localRotation * e;
        else Rotation = e * Rotation;
    }

    /// <summary>Turns so that forward points at target; unchanged when the target is the position itself.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns so that forward points at target; unchanged when the target is the position itself.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.Length() < Mathx.Epsilon) return;
        Rotation = Engine.Rotation.LookRotation(d, up);
    }

    /// <summary>
    /// Moves this transform under a new parent (null = root), last among its children. With keepWorld the
    /// world placement stays; otherwise the local values stay. A cycle throws and leaves the tree unchanged.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent!.GameObject.Name}'.");
        }
        if (keepWorld)
        {
            var worldPos = Position;
            var worldRot = Rotation;
            var worldScale = WorldScale;
            Detach();
            Attach(parent);
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.WorldScale;
                _localScale = new Vector3(
                    ps.X == 0f ? _localScale.X : worldScale.X / ps.X,
                    ps.Y == 0f ? _localScale.Y : worldScale.Y / ps.Y,
                    ps.Z == 0f ? _localScale.Z : worldScale.Z / ps.Z);
            }
        }
        else
        {
            Detach();
            Attach(parent);
        }
        Invalidate();
        GameObject.OnParentChanged();
    }

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Moves this transform to the end of its parent's children (drawn on top among siblings).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Finds this transform or the first descendant, depth first in child order, with the given name.</summary>
    public Transform? FindDescendant(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GameObject.Name == name) return this;
        foreach (var c in _children)
        {
            if (c.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Finds this transform or the first descendant, depth first in child order, that matches; with
    /// <paramref name="activeOnly"/> an inactive object and everything under it is passed over.
    /// </summary>
    public Transform? FindDescendant(Func<Transform, bool> match, bool activeOnly = false)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (activeOnly && !GameObject.ActiveInHierarchy) return null;
        if (match(this)) return this;
        foreach (var c in _children)
        {
            if (c.FindDescendant(match, activeOnly) is { } found) return found;
        }
        return null;
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy() => Detach();

    private void Detach()
    {
        // Searched from the end: objects are mostly taken down last child first, which then costs nothing.
        if (Parent is { } parent && parent._children.LastIndexOf(this) is var i and >= 0) parent._children.RemoveAt(i);
        Parent = null;
    }

    private void Attach(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Engine-internal: told of every change of this transform or an ancestor (physics re-files colliders).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    /// <summary>Engine-internal: told likewise for the renderers of this object (the culling grid re-files them).</summary>
    internal ITransformWatcher? RenderWatcher { get; set; }

    /// <summary>
    /// Engine-internal: the physics files the colliders below this transform relative to it, so a change of this
    /// transform (or above) needs no word to them; it hears of it through this transform's own watcher.
    /// </summary>
    internal bool CarriesColliders { get; set; }

    /// <summary>Engine-internal: the same for the renderers below, filed by the culling grid relative to this transform.</summary>
    internal bool CarriesRenderers { get; set; }

    private protected void Invalidate() => Invalidate(colliders: false, renderers: false);

    // Carried: an ancestor files what lies below it relative to itself and moved; its watcher heard of it.
    private void Invalidate(bool colliders, bool renderers)
    {
        Version++;
        _dirty = true;
        if (!colliders) Watcher?.TransformChanged(this);
        if (!renderers) RenderWatcher?.TransformChanged(this);
        colliders |= CarriesColliders;
        renderers |= CarriesRenderers;
        foreach (var c in _children) c.Invalidate(colliders, renderers);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
