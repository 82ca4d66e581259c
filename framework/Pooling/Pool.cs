using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>
/// A designer's pool description. The game registers these with <see cref="Resources"/> under the path the pool
/// installer loads from ("Pooling" by default).
/// </summary>
public sealed class Pool : IPoolData
{
    public int capacity;
    public float poolTime;
    public bool dontDestroy;
    public Template prefab = null!;
    public Type[] cachedComponents = [];

    public int Capacity => capacity;
    public float PoolTime => poolTime;
    public bool DontDestroy => dontDestroy;
    public Template Prefab => prefab;
    public Type[] Components => cachedComponents;

    /// <summary>Designer command: fills <see cref="cachedComponents"/> with the class of every component of the template's root.</summary>
    public void GetComponents()
    {
        var probe = GameObject.Instantiate(prefab);
        cachedComponents = [.. probe.Components.Select(c => c.GetType())];
        GameObject.Destroy(probe);
    }
}
