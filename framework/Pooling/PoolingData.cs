/*
 * Holds the arguments of PoolingSystem's four-value InitPool unchanged, so that overload shares
 * the registration path of designer pools.
 */
using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>A pool description made in code.</summary>
public sealed class PoolingData(Template prefab, int capacity, bool dontDestroy, float poolTime) : IPoolData
{
    public int Capacity { get; } = capacity;
    public float PoolTime { get; } = poolTime;
    public bool DontDestroy { get; } = dontDestroy;
    public Template Prefab { get; } = prefab;
    /// <summary>
    /// Empty, so copies cache nothing and typed requests fall back to GetComponent on the copy.
    /// </summary>
    public Type[] Components { get; } = [];
}
