using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>What a pool needs to know about its template.</summary>
public interface IPoolData
{
    /// <summary>Copies made at registration; 0 or less means the pooling system's base capacity.</summary>
    int Capacity { get; }

    /// <summary>Seconds of game time after which a handed-out copy returns by itself; 0 or less never.</summary>
    float PoolTime { get; }

    /// <summary>Whether the pool and its copies survive scene loads.</summary>
    bool DontDestroy { get; }

    Template Prefab { get; }

    /// <summary>Component classes whose instances are looked up once per copy and kept with it.</summary>
    Type[] Components { get; }
}
