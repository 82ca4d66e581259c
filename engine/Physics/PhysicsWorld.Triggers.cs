/*
 * Finds the trigger overlaps of a physics step and turns the difference from the previous step
 * into events. FindTriggerPairs must run first, once bodies have moved: it swaps the two pair
 * lists and refills the current one in sorted order. RaiseTriggerEvents then merges both lists to
 * tell ended, new and lasting pairs apart. Each event goes to both colliders of its pair through
 * one reused receiver buffer.
 */
using System.Runtime.InteropServices;

namespace Swathe.Engine;

public sealed partial class PhysicsWorld
{
    private List<ColliderPair> _pairs = [];
    private List<ColliderPair> _previousPairs = [];
    private Component[] _receivers = new Component[16];

    /// <summary>Number of trigger pairs found by the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>The trigger pairs of the last step, sorted.</summary>
    internal IReadOnlyList<ColliderPair> CurrentPairs => _pairs;

    /// <summary>Phase 4: every overlapping trigger pair of the current shapes, sorted.</summary>
    private void FindTriggerPairs()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        _pairs.Clear();
        var bodies = _bodyColliders;
        // Bodies have moved since their shapes were last computed. All shapes are refreshed before
        // any pair is tested, because the loop below also reads those of colliders later in the
        // list.
        for (var i = 0; i < bodies.Count; i++)
        {
            var c = bodies[i];
            if (c.IsActiveAndEnabled) c.RefreshShape();
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            if (!a.IsActiveAndEnabled) continue;
            _candidates.Clear();
            // The grid holds only colliders without a body, so two static colliders never form a
            // pair.
            _hash.Query(a.Shape.Min, a.Shape.Max, _candidates, _stamps, NextStamp());
            foreach (var s in _candidates)
            {
                if ((a.IsTrigger || s.IsTrigger) && s.IsActiveAndEnabled && LayersMeet(a, s) && Narrowphase.Overlaps(a.Shape, s.Shape))
                {
                    _pairs.Add(new ColliderPair(a, s));
                }
            }
            // Starting at i + 1 tests each two body colliders once; colliders of the same body are
            // skipped.
            for (var j = i + 1; j < bodies.Count; j++)
            {
                var b = bodies[j];
                if (b.AttachedBody == a.AttachedBody || !(a.IsTrigger || b.IsTrigger) || !b.IsActiveAndEnabled || !LayersMeet(a, b)) continue;
                if (Narrowphase.Overlaps(a.Shape, b.Shape)) _pairs.Add(new ColliderPair(a, b));
            }
        }
        _candidates.Clear();
        // The merge in RaiseTriggerEvents relies on this order.
        StructSort.Sort(CollectionsMarshal.AsSpan(_pairs), new PhysicsOrder());
    }

    /// <summary>Phase 5: ended pairs exit, new pairs enter, then every current pair stays.</summary>
    private void RaiseTriggerEvents()
    {
        var prev = _previousPairs;
        var cur = _pairs;
        int i = 0, j = 0;
        while (i < prev.Count)
        {
            // With previous (1,2), (3,4) and current (1,2), (2,5), the equal pair is passed over,
            // (2,5) is skipped as smaller, and (3,4) exits because the current list has run out,
            // which counts as -1.
            var c = j < cur.Count ? prev[i].CompareTo(cur[j]) : -1;
            if (c < 0) { Deliver(prev[i], Hooks.TriggerExited); i++; }
            else if (c > 0) j++;
            else { i++; j++; }
        }
        // A second merge, rather than one combined pass, keeps every exit ahead of the first
        // enter.
        i = j = 0;
        while (j < cur.Count)
        {
            var c = i < prev.Count ? prev[i].CompareTo(cur[j]) : 1;
            if (c > 0) { Deliver(cur[j], Hooks.TriggerEntered); j++; }
            else if (c < 0) i++;
            else { i++; j++; }
        }
        for (var k = 0; k < cur.Count; k++) Deliver(cur[k], Hooks.TriggerStaying);
        prev.Clear();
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
            // Emptied before the call so the buffer does not keep the component alive.
            _receivers[k] = null!;
            // Checked again since an earlier receiver may have disabled this one.
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.TriggerEntered: r.OnTriggerEntered(other); break;
                    case Hooks.TriggerStaying: r.OnTriggerStaying(other); break;
                    default: r.OnTriggerExited(other); break;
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
