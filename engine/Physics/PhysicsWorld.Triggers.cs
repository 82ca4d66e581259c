using System.Numerics;
using System.Runtime.InteropServices;

namespace Swathe.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// How near two solids count as touching. A body pushed out of a wall rests right on its face, where rounding
    /// alone would make the contact flicker on and off from step to step; within this gap it lasts.
    /// </summary>
    public const float ContactGap = 0.02f;

    private List<ColliderPair> _pairs = [];
    private List<ColliderPair> _previousPairs = [];
    // A body rarely touches more than a few solids at once: room for that many from the start.
    private List<ColliderPair> _contactPairs = new(32);
    private List<ColliderPair> _previousContactPairs = new(32);
    private Component[] _receivers = new Component[16];

    /// <summary>Number of trigger pairs found by the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>The trigger pairs of the last step, sorted.</summary>
    internal IReadOnlyList<ColliderPair> CurrentPairs => _pairs;

    /// <summary>Number of solid contacts found by the last step.</summary>
    public int ContactPairCount => _contactPairs.Count;

    /// <summary>
    /// Phase 4: every overlapping trigger pair of the current shapes, and every pair of solids touching (within
    /// <see cref="ContactGap"/>) with a dynamic body on at least one side, each list sorted.
    /// </summary>
    private void FindTriggerPairs()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        _pairs.Clear();
        (_previousContactPairs, _contactPairs) = (_contactPairs, _previousContactPairs);
        _contactPairs.Clear();
        var bodies = _bodyColliders;
        for (var i = 0; i < bodies.Count; i++)
        {
            var c = bodies[i];
            if (c.IsActiveAndEnabled) c.RefreshShape();
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            if (!a.IsActiveAndEnabled) continue;
            var dynamic = a.AttachedBody is { IsKinematic: false };
            var gap = new Vector3(ContactGap);
            _candidates.Clear();
            QueryStatics(a.Shape.Min - gap, a.Shape.Max + gap, _candidates);
            foreach (var s in _candidates)
            {
                if (!s.IsActiveAndEnabled || !LayersMeet(a, s)) continue;
                if (a.IsTrigger || s.IsTrigger)
                {
                    if (Narrowphase.Overlaps(a.Shape, s.Shape)) _pairs.Add(new ColliderPair(a, s));
                }
                else if (dynamic && Touch(a, s)) _contactPairs.Add(new ColliderPair(a, s));
            }
            for (var j = i + 1; j < bodies.Count; j++)
            {
                var b = bodies[j];
                if (b.AttachedBody == a.AttachedBody || !b.IsActiveAndEnabled || !LayersMeet(a, b)) continue;
                if (a.IsTrigger || b.IsTrigger)
                {
                    if (Narrowphase.Overlaps(a.Shape, b.Shape)) _pairs.Add(new ColliderPair(a, b));
                }
                else if ((dynamic || b.AttachedBody is { IsKinematic: false }) && Touch(a, b)) _contactPairs.Add(new ColliderPair(a, b));
            }
        }
        _candidates.Clear();
        StructSort.Sort(CollectionsMarshal.AsSpan(_pairs), new PhysicsOrder());
        StructSort.Sort(CollectionsMarshal.AsSpan(_contactPairs), new PhysicsOrder());
    }

    private static bool Touch(Collider a, Collider b) => Narrowphase.Overlaps(a.Shape.Grown(ContactGap), b.Shape);

    /// <summary>
    /// Phase 5: for triggers, ended pairs exit, new pairs enter, then every current pair stays; then for solid
    /// contacts, ended ones exit and new ones enter, in the same order.
    /// </summary>
    private void RaiseTriggerEvents()
    {
        RaiseChanges(_previousPairs, _pairs, Hooks.TriggerExited, Hooks.TriggerEntered);
        for (var k = 0; k < _pairs.Count; k++) Deliver(_pairs[k], Hooks.TriggerStaying);
        _previousPairs.Clear();
        RaiseChanges(_previousContactPairs, _contactPairs, Hooks.CollisionExited, Hooks.CollisionEntered);
        _previousContactPairs.Clear();
    }

    /// <summary>Delivers <paramref name="exit"/> for every pair of the sorted previous list gone from the current one, then <paramref name="enter"/> for every new one.</summary>
    private void RaiseChanges(List<ColliderPair> prev, List<ColliderPair> cur, Hooks exit, Hooks enter)
    {
        int i = 0, j = 0;
        while (i < prev.Count)
        {
            var c = j < cur.Count ? prev[i].CompareTo(cur[j]) : -1;
            if (c < 0) { Deliver(prev[i], exit); i++; }
            else if (c > 0) j++;
            else { i++; j++; }
        }
        i = j = 0;
        while (j < cur.Count)
        {
            var c = i < prev.Count ? prev[i].CompareTo(cur[j]) : 1;
            if (c > 0) { Deliver(cur[j], enter); j++; }
            else if (c < 0) i++;
            else { i++; j++; }
        }
    }

    private void Deliver(in ColliderPair pair, Hooks hook)
    {
        DeliverTo(pair.Low, pair.LowBody, pair.High, hook);
        DeliverTo(pair.High, pair.HighBody, pair.Low, hook);
    }

    /// <summary>
    /// Gives one side its event: the enabled components of its object, and of its body's object when that is an
    /// ancestor, that override the hook, in run order.
    /// </summary>
    private void DeliverTo(Collider self, RigidBody? body, Collider other, Hooks hook)
    {
        var n = 0;
        n = Gather(self.GameObject, hook, n);
        var bodyObject = body?.GameObject;
        if (bodyObject is not null && bodyObject != self.GameObject) n = Gather(bodyObject, hook, n);
        for (var k = 0; k < n; k++)
        {
            var r = _receivers[k];
            _receivers[k] = null!;
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.TriggerEntered: r.OnTriggerEntered(other); break;
                    case Hooks.TriggerStaying: r.OnTriggerStaying(other); break;
                    case Hooks.TriggerExited: r.OnTriggerExited(other); break;
                    case Hooks.CollisionEntered: r.OnCollisionEntered(new Collision(self, other)); break;
                    default: r.OnCollisionExited(new Collision(self, other)); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{hook} of {r}"); }
        }
    }

    /// <summary>Adds the object's receivers to the buffer, keeping it in run order (insertion: objects hold few components).</summary>
    private int Gather(GameObject go, Hooks hook, int n)
    {
        if (!go.Alive || go.IsMarked || !go.ActiveInHierarchy) return n;
        foreach (var comp in go.ComponentList)
        {
            if ((comp.Info.Hooks & hook) == 0 || !comp.IsActiveAndEnabled) continue;
            if (n == _receivers.Length) Array.Resize(ref _receivers, n * 2);
            var k = n++;
            // Shifts later-running components up by one. The body's object is gathered into the
            // same run, so its components interleave with the collider's own; ties keep the order
            // they were gathered in.
            while (k > 0 && HookList.Compare(_receivers[k - 1], comp) > 0)
            {
                _receivers[k] = _receivers[k - 1];
                k--;
            }
            _receivers[k] = comp;
        }
        return n;
    }
}
