namespace Swathe.Engine;

public sealed partial class World
{
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    /// <summary>
    /// At is in game-clock seconds; a target stays unmarked, and so in play, until its time comes.
    /// </summary>
    private readonly List<(double At, GameObject Target)> _delayedDestroys = [];
    private static readonly Comparison<Component> RunOrder = HookList.Compare;
    private readonly Stack<List<Component>> _activationLists = new();
    private string? _pendingScene;
    private bool _anyRemoved;

    // Entries of the object and component lists looked at per frame while the dead are swept out of them: a
    // level taken apart over many frames then never pays for walking every object of the scene in one.
    private const int SweepPerFrame = 4096;

    /// <summary>Recomputes ActiveInHierarchy below go after its active flag or parent changed, running the hooks.</summary>
    internal void RefreshActivation(GameObject go)
    {
        // A root counts as having an active parent, so its own flag alone decides.
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = go.ActiveSelf && parentActive;
        if (now == go.ActiveInHierarchy) return;
        // Hooks may activate other objects, so each nested cascade takes a list of its own from the pool.
        var affected = _activationLists.Count > 0 ? _activationLists.Pop() : [];
        try
        {
            SetActiveInHierarchy(go, now, affected);
            // During a build only the flags change; FinishBuild later creates and enables the
            // components made in it.
            if (Building) return;
            if (now) Activate(affected);
            else Deactivate(affected);
        }
        finally
        {
            affected.Clear();
            _activationLists.Push(affected);
        }
    }

    private void Activate(List<Component> affected)
    {
        var anyNew = false;
        foreach (var c in affected)
        {
            if (!c.Created && c.Live && !c.Marked) { anyNew = true; break; }
        }
        if (anyNew)
        {
            // A first activation behaves like an instantiation: one create pass, then one enable pass, in run order.
            affected.Sort(RunOrder);
            foreach (var c in affected)
            {
                // Tested again because an earlier OnCreate may have destroyed this component, or
                // created it through a nested activation.
                if (!c.Created && c.Live && !c.Marked) Create(c);
            }
        }
        foreach (var c in affected) RefreshEnabledState(c);
    }

    private void Deactivate(List<Component> affected)
    {
        foreach (var c in affected)
        {
            RefreshEnabledState(c);
            // Stopped after OnDisabled has run, and also for components that were already disabled
            // and so get no hook.
            c.StopAllRoutines();
        }
    }

    private static void SetActiveInHierarchy(GameObject go, bool parentActive, List<Component> affected)
    {
        var now = go.ActiveSelf && parentActive;
        // An unchanged object ends the descent, since its children depend on it and their own
        // flags: a child switched off itself stays off when its parent comes on, and its subtree
        // is skipped.
        if (now == go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = now;
        affected.AddRange(go.ComponentList);
        foreach (var child in go.Transform.ChildList) SetActiveInHierarchy(child.GameObject, now, affected);
    }

    internal void Destroy(GameObject target, float delay)
    {
        if (target.IsMarked || !target.Alive) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((Clock.SecondsPrecise + delay, target));
            return;
        }
        Mark(target);
        _destroyQueue.Add(target);
    }

    private static void Mark(GameObject go)
    {
        // A marked object had its subtree marked with it, so the walk can stop here.
        if (go.IsMarked) return;
        go.IsMarked = true;
        foreach (var c in go.ComponentList)
        {
            c.Marked = true;
            c.StopAllRoutines();
        }
        foreach (var child in go.Transform.ChildList) Mark(child.GameObject);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Marked || !c.Live) return;
        c.Marked = true;
        c.StopAllRoutines();
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Loads a registered scene at the end of this frame; the frame's last request wins.</summary>
    internal void RequestSceneLoad(string name)
    {
        // Checked at the request, so a wrong name throws in the caller and leaves an earlier
        // request in place.
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pendingScene = name;
    }

    /// <summary>Builds a registered scene now (the host's first load, before frame 1).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        // Walks a copy, because teardown hooks may add objects to the list. Only roots are taken;
        // Teardown reaches their children, and a persistent root keeps its own.
        foreach (var go in _objects.ToArray())
        {
            if (go.Alive && !go.Persistent && go.Transform.Parent is null) Teardown(go);
        }
        Compact();
        SceneName = name;
        Build(() => { build(); return 0; });
    }

    /// <summary>Tears down every object, persistent ones included, as at the end of a run.</summary>
    internal void Shutdown()
    {
        _pendingScene = null;
        _delayedDestroys.Clear();
        foreach (var go in _objects.ToArray())
        {
            if (go.Alive && go.Transform.Parent is null) Teardown(go);
        }
        Compact();
    }

    /// <summary>Step 13: delayed destroys that are due, then teardown of everything marked, then a pending scene load.</summary>
    internal void EndOfFrameCleanup()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Clock.SecondsPrecise;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var (at, target) = _delayedDestroys[i];
                if (now + 1e-9 < at) continue;
                _delayedDestroys.RemoveAt(i--);
                if (!target.IsMarked && target.Alive) { Mark(target); _destroyQueue.Add(target); }
            }
        }
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var roots = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in roots) Teardown(go);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) TeardownComponent(c);
        }
        if (_anyRemoved)
        {
            _anyRemoved = false;
            _objectSweep.Request();
            _componentSweep.Request();
            _pendingStart.RemoveAll(static c => !c.Live);
        }
        _objectSweep.Step(SweepPerFrame);
        _componentSweep.Step(SweepPerFrame);
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            LoadSceneNow(scene);
        }
    }

    private void Teardown(GameObject go)
    {
        if (!go.Alive) return;
        go.IsMarked = true;
        foreach (var c in go.ComponentList.ToArray()) TeardownComponent(c);
        foreach (var child in go.Transform.Children.ToArray()) Teardown(child.GameObject);
        go.Alive = false;
        _liveObjects--;
        go.ActiveInHierarchy = false;
        go.Transform.DetachForDestroy();
        _anyRemoved = true;
    }

    private void TeardownComponent(Component c)
    {
        if (!c.Live) return;
        c.Marked = true;
        c.StopAllRoutines();
        if (c.ReportedEnabled)
        {
            c.ReportedEnabled = false;
            try { c.OnDisabled(); } catch (Exception e) { Log.Exception(e, $"OnDisabled of {c}"); }
        }
        if (c.Created)
        {
            try { c.OnDestroyed(); } catch (Exception e) { Log.Exception(e, $"OnDestroyed of {c}"); }
        }
        c.EndSubscriptions();
        c.Detach();
        c.Live = false;
        var hooks = c.Info.Hooks;
        if ((hooks & Hooks.FixedStep) != 0) _fixedSteps.Remove(c);
        if ((hooks & Hooks.Frame) != 0) _frames.Remove(c);
        if ((hooks & Hooks.AfterFrame) != 0) _afterFrames.Remove(c);
        c.GameObject.ComponentList.Remove(c);
        _anyRemoved = true;
    }

    private void Compact()
    {
        _objectSweep.Finish();
        _componentSweep.Finish();
        _pendingStart.RemoveAll(static c => !c.Live);
        _anyRemoved = false;
    }
}
