using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A component whose first instance is registered for global access and survives scene loads; any later instance
/// (a reloaded scene's copy) destroys its own object at once, so exactly one stays.
/// </summary>
public abstract class DontDestroySingleton<T> : Component where T : class
{
    private static Component? _registered;

    public static T? Instance => Singleton<T>.IsLive(_registered) ? _registered as T : null;

    protected override void OnCreate()
    {
        if (Singleton<T>.IsLive(_registered))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _registered = this;
        GameObject.MarkPersistent(GameObject);
    }
}
