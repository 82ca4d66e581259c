using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Trigger receivers of different run priorities; each writes "label:event".</summary>
public class PriorityLogger : Component
{
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];
    public string Label { get; set; } = "";

    protected internal override void OnTriggerEntered(Collider other) => Events.Add($"{Label}:enter");
}
