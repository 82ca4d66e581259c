using System.Collections.Concurrent;
using System.Reflection;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Hands the shared objects to the systems at start-up, before any system hook runs: every field of a system
/// whose declared type can hold an injection receives it. Matching is by type alone, and every match is stored
/// in turn, so the last matching injection stays (newer objects win after a scene reload).
/// </summary>
[RunPriority(100)]
public sealed class InjectionsInstaller : Component
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Designer-chosen assets injected after the framework's own objects.</summary>
    public object[] additionalInjections = [];

    protected override void OnFirstFrame() => Bootstrap.OnGamePreStartEvent += Process;

    /// <summary>Injects the framework's objects and then the designer's assets into every registered system.</summary>
    public void Process()
    {
        object[] injections = [.. Bootstrap.itemsToInject, .. additionalInjections];
        if (injections.Length > 0) Process(Bootstrap.systems.Values, injections);
    }

    /// <summary>
    /// Stores each injection in every field of each system that can hold it: the fields the system's class
    /// declares, whatever their access, and the non-private fields it inherits.
    /// </summary>
    public static void Process(IEnumerable<GameSystem> systems, object[] injections)
    {
        ArgumentNullException.ThrowIfNull(systems);
        ArgumentNullException.ThrowIfNull(injections);
        foreach (var system in systems)
        {
            foreach (var field in FieldsOf(system.GetType()))
            {
                foreach (var injection in injections)
                {
                    if (injection is not null && field.FieldType.IsInstanceOfType(injection)) field.SetValue(system, injection);
                }
            }
        }
    }

    // Reflection's own rule gives exactly this set: declared fields of any access plus inherited non-private ones.
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldCache.GetOrAdd(type, static t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
}
