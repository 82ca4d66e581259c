using System.Collections;
using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>A game system that sends short-lived pooled objects back to their pool after a delay of game time.</summary>
public sealed class PoolingManagerSystem : GameSystem
{
    /// <summary>Returns <paramref name="obj"/> to its pool after <paramref name="time"/> game seconds; returns at once.</summary>
    public void SchedulePooling(GameObject obj, float time) => StartRoutine(PoolingDelayed(obj, time));

    private static IEnumerator PoolingDelayed(GameObject obj, float time)
    {
        yield return Wait.Seconds(time);
        PoolingSystem.Pool(obj);
    }
}
