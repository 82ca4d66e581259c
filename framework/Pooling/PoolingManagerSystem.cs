using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>A game system that sends short-lived pooled objects back to their pool after a delay of game time.</summary>
public sealed class PoolingManagerSystem : GameSystem
{
    private static readonly Action<GameObject> Return = PoolingSystem.Pool;

    /// <summary>Makes room for this many returns waiting at once ahead, for loading time.</summary>
    public void Reserve(int waiting) => GameDelay.Reserve(this, waiting);

    /// <summary>Returns <paramref name="obj"/> to its pool after <paramref name="time"/> game seconds; returns at once.</summary>
    public void SchedulePooling(GameObject obj, float time) => GameDelay.After(this, time, Return, obj);
}
