using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A component of which the first created instance is registered for global access. A later instance stays alive
/// but unregistered. An instance whose object has gone (with its scene) no longer counts, so the next scene's
/// instance registers.
/// </summary>
public abstract class Singleton<T> : Component where T : class
{
    private static Component? _registered;

    public static T? Instance => IsLive(_registered) ? _registered as T : null;

    protected override void OnCreate()
    {
        if (IsLive(_registered)) return;
        _registered = this;
    }

    internal static bool IsLive(Component? c) => c is not null && c.IsAlive && !c.GameObject.IsMarked && c.GameObject.World == World.Current;
}
