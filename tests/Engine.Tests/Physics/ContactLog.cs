using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Writes "object:touch:other" and "object:part:other" for every solid contact its object receives.</summary>
public sealed class ContactLog : Component
{
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];

    protected internal override void OnCollisionEntered(Collision collision) => Events.Add($"{Name}:touch:{collision.Collider.Name}");
    protected internal override void OnCollisionExited(Collision collision) => Events.Add($"{Name}:part:{collision.Collider.Name}");

    public static List<string> Take()
    {
        var copy = Events.ToList();
        Events.Clear();
        return copy;
    }
}
