using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A component whose first instance is registered for global access in its world and survives scene loads; any
/// later instance (a reloaded scene's copy) destroys its own object at once, so exactly one stays per world.
/// </summary>
public abstract class DontDestroySingleton<T> : Component where T : class
{
    private static readonly WorldLocal<Component> Registered = new();

    public static T? Instance => Singleton<T>.IsLive(Registered.Value) ? Registered.Value as T : null;

    protected override void OnCreate()
    {
        if (Singleton<T>.IsLive(Registered.Value))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Registered.Value = this;
        GameObject.MarkPersistent(GameObject);
    }
}
