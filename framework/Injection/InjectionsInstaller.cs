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
            foreach (var field in InjectableFields.Of(system.GetType()))
            {
                foreach (var injection in injections)
                {
                    if (injection is not null && field.FieldType.IsInstanceOfType(injection)) field.SetValue(system, injection);
                }
            }
        }
    }
}
