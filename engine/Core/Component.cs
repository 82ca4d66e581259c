using System.Collections;

namespace Swathe.Engine;

/// <summary>
/// A piece of behaviour or data on a game object. Override only the hooks a class needs; the engine never
/// calls a hook the class does not override. Every pass orders components by <see cref="RunPriorityAttribute"/>
/// (lower first), then by creation order. Lifecycle:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in hierarchy (disabled components too).</item>
/// <item><see cref="OnEnabled"/>/<see cref="OnDisabled"/>: whenever "enabled and active in hierarchy" changes; the first follows OnCreate.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the next start point after the component is created, enabled and active,
/// before its first fixed step, frame or after-frame.</item>
/// <item><see cref="OnFixedStep"/> each physics step, <see cref="OnFrame"/> each frame, <see cref="OnAfterFrame"/> after
/// routines, continuations and tweens.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which the object or component was destroyed, if it was created.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal ComponentTypeInfo Info { get; set; } = null!;
    internal long CreationIndex { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool PendingStart { get; set; }
    internal bool Live { get; set; }
    internal bool Marked { get; set; }
    internal List<Routine>? Routines { get; set; }

    /// <summary>Whether the component's enabled-and-active state was last reported as on.</summary>
    internal bool ReportedEnabled { get; set; }

    public int RunPriority => Info.Priority;

    /// <summary>False once the component or its object was destroyed (after the end of that frame).</summary>
    public bool IsAlive => Live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.World.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Live && !Marked && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>Engine-internal: the component joined a world (engine classes register with their subsystem here).</summary>
    internal virtual void Attach() { }

    /// <summary>Engine-internal: the component is leaving its world for good.</summary>
    internal virtual void Detach() { }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
