using System.Collections;
using System.Diagnostics.CodeAnalysis;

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
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    /// <summary>What the engine reads of each component class to find its hooks; a trimmed build keeps these.</summary>
    internal const DynamicallyAccessedMemberTypes HookMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of this component's object.</summary>
    public string Name => GameObject.Name;

    internal ComponentTypeInfo Info { get; set; } = null!;
    internal long CreationIndex { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool PendingStart { get; set; }
    internal bool Live { get; set; }
    internal bool Marked { get; set; }
    internal List<Routine>? Routines { get; set; }
    internal List<Subscription>? Subscriptions { get; set; }

    /// <summary>Whether the component's enabled-and-active state was last reported as on.</summary>
    internal bool ReportedEnabled { get; set; }

    /// <summary>Order within each pass: lower priorities run first (see <see cref="RunPriorityAttribute"/>).</summary>
    public int RunPriority => Info.Priority;

    /// <summary>False once the component or its object was destroyed (after the end of that frame).</summary>
    public bool IsAlive => Live;

    /// <summary>Whether the component takes part in the passes; hooks run only while it is enabled and its object is active.</summary>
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

    /// <summary>True while the component is enabled, not destroyed and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Live && !Marked && GameObject.ActiveInHierarchy;

    /// <summary>The first component of that type on this component's object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine owned by this component that nobody holds, like <see cref="StartRoutine"/> but with its
    /// bookkeeping reused once it ends: with a reused body (see <see cref="GameSecondsWait"/>) starting one
    /// allocates nothing. False when it was refused (the object is switched off or gone).
    /// </summary>
    public bool RunRoutine(IEnumerator routine) => GameObject.World.Routines.StartReusable(this, routine);

    /// <summary>
    /// Makes room, ahead, for this many routines of this component's started through <see cref="RunRoutine"/> at
    /// once, so that starting them allocates nothing: for loading time.
    /// </summary>
    public void ReserveRoutines(int count)
    {
        GameObject.World.Routines.Reserve(count);
        (Routines ??= []).EnsureCapacity(count);
    }

    /// <summary>Stops a routine this component started; null or a finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>Ends every subscription made for this component (see <see cref="Signal"/>).</summary>
    internal void EndSubscriptions()
    {
        if (Subscriptions is not { } subscriptions) return;
        Subscriptions = null;
        foreach (var subscription in subscriptions) subscription.End();
    }

    /// <summary>Engine-internal: the component joined a world (engine classes register with their subsystem here).</summary>
    internal virtual void Attach() { }

    /// <summary>Engine-internal: the component is leaving its world for good.</summary>
    internal virtual void Detach() { }

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called each time the component stops being enabled and active, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called once before the component's first fixed step or frame.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Called every fixed step, before physics.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called every frame after routines, continuations and tweens.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Called once when the component is torn down.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called in the physics step in which a trigger overlap with <paramref name="other"/> begins.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Called in each later physics step while the trigger overlap with <paramref name="other"/> lasts.</summary>
    protected internal virtual void OnTriggerStaying(Collider other) { }

    /// <summary>Called in the physics step in which the trigger overlap with <paramref name="other"/> ends.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>Called in the physics step in which a solid collider starts touching one of this object's (or its body's).</summary>
    protected internal virtual void OnCollisionEntered(Collision collision) { }

    /// <summary>Called in the physics step in which that solid contact ends.</summary>
    protected internal virtual void OnCollisionExited(Collision collision) { }

    /// <inheritdoc/>
    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
