using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Writes "object:event:other" for every trigger event its object receives.</summary>
public sealed class TriggerLog : Component
{
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];

    protected internal override void OnTriggerEntered(Collider other) => Events.Add($"{Name}:enter:{other.Name}");
    protected internal override void OnTriggerStaying(Collider other) => Events.Add($"{Name}:stay:{other.Name}");
    protected internal override void OnTriggerExited(Collider other) => Events.Add($"{Name}:exit:{other.Name}");

    public static List<string> Take()
    {
        var copy = Events.ToList();
        Events.Clear();
        return copy;
    }
}
