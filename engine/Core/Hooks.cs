/*
 * Works out by reflection which hooks a component class overrides and its run priority, so that
 * hooks left as the empty base versions can be told apart from real ones. Of is the way in: it
 * answers from a cache shared by the whole process, and on a miss Build asks Overrides about each
 * hook by name and combines the answers into flags.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swathe.Engine;

/// <summary>Which lifecycle hooks a component class overrides; found once per class.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FirstFrame = 1 << 0,
    FixedStep = 1 << 1,
    Frame = 1 << 2,
    AfterFrame = 1 << 3,
    TriggerEntered = 1 << 4,
    TriggerStaying = 1 << 5,
    TriggerExited = 1 << 6,
    /// <summary>
    /// Mask of the three trigger bits (16 + 32 + 64 = 112), so one AND tests for any of them.
    /// </summary>
    Triggers = TriggerEntered | TriggerStaying | TriggerExited,
    CollisionEntered = 1 << 7,
    CollisionExited = 1 << 8,
}

/// <summary>Per-class facts the engine needs about a component type: overridden hooks and run priority.</summary>
internal sealed record ComponentTypeInfo(Hooks Hooks, int Priority)
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    /// <summary>
    /// The lookup comes first because Build(type) is evaluated before GetOrAdd runs. Threads racing
    /// on a new type may both build, but all get the one stored instance.
    /// </summary>
    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Component.HookMembers)] Type type) =>
        Cache.TryGetValue(type, out var info) ? info : Cache.GetOrAdd(type, Build(type));

    private static ComponentTypeInfo Build([DynamicallyAccessedMembers(Component.HookMembers)] Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnFirstFrame))) hooks |= Hooks.FirstFrame;
        if (Overrides(type, nameof(Component.OnFixedStep))) hooks |= Hooks.FixedStep;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) hooks |= Hooks.AfterFrame;
        if (Overrides(type, nameof(Component.OnTriggerEntered))) hooks |= Hooks.TriggerEntered;
        if (Overrides(type, nameof(Component.OnTriggerStaying))) hooks |= Hooks.TriggerStaying;
        if (Overrides(type, nameof(Component.OnTriggerExited))) hooks |= Hooks.TriggerExited;
        if (Overrides(type, nameof(Component.OnCollisionEntered))) hooks |= Hooks.CollisionEntered;
        if (Overrides(type, nameof(Component.OnCollisionExited))) hooks |= Hooks.CollisionExited;
        // Without the attribute the priority is 0, which runs after negative priorities and before
        // positive ones.
        var priority = type.GetCustomAttribute<RunPriorityAttribute>(inherit: true)?.Priority ?? 0;
        return new ComponentTypeInfo(hooks, priority);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's members annotation holds for each of its derived base classes.")]
    private static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string name)
    {
        // Climbs so that a hook overridden in an intermediate base class counts too; stops before
        // Component, whose own virtuals would match every name.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely hides the hook with "new" has itself as base definition, so it
            // is not counted.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
