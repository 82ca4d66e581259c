using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A component of which the first created instance is registered for global access in its world. A later
/// instance stays alive but unregistered. An instance whose object has gone (with its scene) no longer counts, so
/// the next scene's instance registers. Each world keeps its own registration.
/// </summary>
public abstract class Singleton<T> : Component where T : class
{
    private static readonly WorldLocal<Component> Registered = new();

    public static T? Instance => IsLive(Registered.Value) ? Registered.Value as T : null;

    protected override void OnCreate()
    {
        if (IsLive(Registered.Value)) return;
        Registered.Value = this;
    }

    internal static bool IsLive(Component? c) => c is not null && c.IsAlive && !c.GameObject.IsMarked;
}
