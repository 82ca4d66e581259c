using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Colliders, bodies, triggers and the layer matrix of one world. After each fixed pass a step (1) applies
/// kinematic move targets, (2) moves dynamic bodies by gravity and velocity, (3) pushes dynamic solids out of
/// static and kinematic solids, (4) finds the trigger overlaps and the solid contacts of the current shapes and
/// (5) reports what changed since the previous step: for triggers every Exit, then every Enter, then Stay for
/// every current pair; then for solid contacts every Exit, then every Enter; each group in (lower collider id,
/// higher id) order. Static colliders live in a spatial hash, so a step costs what is
/// near the bodies, not what is in the field.
/// </summary>
public sealed partial class PhysicsWorld : ITransformWatcher
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _bodyColliders = [];
    private readonly List<Collider> _hashed = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly Stack<List<Collider>> _cellLists = new();
    private readonly SpatialHash _hash;
    private readonly uint[] _ignore = new uint[32];
    private int[] _stamps = new int[256];
    private int _stamp;
    private int _nextId = 1;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _hash = new SpatialHash(_cellLists);
        _carriedHash = new SpatialHash(_cellLists);
    }

    internal World World => _world;

    /// <summary>Acceleration of dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of the static grid's cells in metres (about twice a typical collider); changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _hash.CellSize;
        set
        {
            _hash.CellSize = value;
            _carriedHash.CellSize = value;
            _hash.Clear();
            _carriedHash.Clear();
            foreach (var c in _hashed) Hash(c);
        }
    }

    /// <summary>Colliders attached to this world, taking part or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Stops (or restores) contact between two layers, both ways round.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _ignore[layerA] |= 1u << layerB;
            _ignore[layerB] |= 1u << layerA;
        }
        else
        {
            _ignore[layerA] &= ~(1u << layerB);
            _ignore[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether colliders of the two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_ignore[layerA] & (1u << layerB)) != 0;
    }

    private bool LayersMeet(Collider a, Collider b) => (_ignore[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }

    /// <summary>One physics step after the fixed pass.</summary>
    internal void Step()
    {
        Sync();
        var dt = Time.FixedDeltaTime;
        MoveBodies(dt);
        Depenetrate(dt);
        FindTriggerPairs();
        RaiseTriggerEvents();
    }

    internal void Add(Collider c)
    {
        c.Owner = this;
        c.Id = _nextId++;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        // Every collider may move in one step, be filed in the grid or ride a body: the lists of those grow with
        // the colliders made (at loading time), never with what they do in play.
        if (_dirty.Capacity < _colliders.Capacity)
        {
            _dirty.Capacity = _colliders.Capacity;
            _hashed.Capacity = Math.Max(_hashed.Capacity, _colliders.Capacity);
            _bodyColliders.Capacity = Math.Max(_bodyColliders.Capacity, _colliders.Capacity);
            _hash.EnsureRoom(_colliders.Capacity, _carriedHash.CellCount);
            _carriedHash.EnsureRoom(_colliders.Capacity, _hash.CellCount);
        }
        if (_stamps.Length < _colliders.Count) Array.Resize(ref _stamps, _stamps.Length * 2);
        c.Transform.Watcher = this;
        MarkDirty(c);
    }

    /// <summary>A collider's transform or an ancestor changed: its colliders are re-filed at the next step.</summary>
    void ITransformWatcher.TransformChanged(Transform transform)
    {
        if (transform == _carrier.Root) _carrier.Moved = true;
        foreach (var comp in transform.GameObject.ComponentList)
        {
            if (comp is Collider c && c.Owner == this) MarkDirty(c);
        }
    }

    internal void Remove(Collider c)
    {
        if (c.Slot < 0) return;
        Unhash(c);
        RemoveFromBodies(c);
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        _stamps[c.Slot] = _stamps[last];
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        c.Owner = null;
    }

    internal void Add(RigidBody body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        // The colliders below it may ride on it from now on; no other collider's body changes.
        MarkBelow(body.Transform);
    }

    internal void Remove(RigidBody body)
    {
        if (body.Slot < 0) return;
        var last = _bodies.Count - 1;
        _bodies[body.Slot] = _bodies[last];
        _bodies[body.Slot].Slot = body.Slot;
        _bodies.RemoveAt(last);
        body.Slot = -1;
        MarkRiders(body);
    }

    private void MarkBelow(Transform t)
    {
        foreach (var comp in t.GameObject.ComponentList)
        {
            if (comp is Collider c && c.Owner == this) MarkDirty(c);
        }
        foreach (var child in t.ChildList) MarkBelow(child);
    }

    /// <summary>The colliders that rode on a body that goes find their body again (an outer one, or none).</summary>
    private void MarkRiders(RigidBody body)
    {
        foreach (var c in _bodyColliders)
        {
            if (c.AttachedBody == body) MarkDirty(c);
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || c.Slot < 0) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>
    /// Brings the grid and the body lists up to date: after a body came or went the colliders below it or riding
    /// on it find their body again; colliders enabled, disabled, reshaped or moved since the last step are re-filed.
    /// </summary>
    private void Sync()
    {
        SyncCarrier();
        foreach (var body in _bodies)
        {
            // A body destroyed this frame stops carrying its colliders at once, not after the teardown.
            if (body.Marked && !body.Retired)
            {
                body.Retired = true;
                MarkRiders(body);
            }
        }
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.Slot >= 0) Refile(c);
        }
        _dirty.Clear();
    }

    private void Refile(Collider c)
    {
        var body = FindBody(c);
        c.AttachedBody = body;
        if (body is not null)
        {
            Unhash(c);
            if (c.BodySlot < 0)
            {
                c.BodySlot = _bodyColliders.Count;
                _bodyColliders.Add(c);
            }
            return;
        }
        RemoveFromBodies(c);
        Unhash(c);
        if (!c.IsActiveAndEnabled) return;
        c.HashSlot = _hashed.Count;
        _hashed.Add(c);
        Hash(c);
    }

    private void Unhash(Collider c)
    {
        if (c.HashSlot < 0) return;
        (c.Carried ? _carriedHash : _hash).Remove(c);
        var last = _hashed.Count - 1;
        var slot = c.HashSlot;
        _hashed[slot] = _hashed[last];
        _hashed[slot].HashSlot = slot;
        _hashed.RemoveAt(last);
        c.HashSlot = -1;
    }

    private void RemoveFromBodies(Collider c)
    {
        if (c.BodySlot < 0) return;
        var last = _bodyColliders.Count - 1;
        _bodyColliders[c.BodySlot] = _bodyColliders[last];
        _bodyColliders[c.BodySlot].BodySlot = c.BodySlot;
        _bodyColliders.RemoveAt(last);
        c.BodySlot = -1;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.ComponentList)
            {
                if (comp is RigidBody rb && rb.Live && !rb.Marked) return rb;
            }
        }
        return null;
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        return _stamp;
    }
}
