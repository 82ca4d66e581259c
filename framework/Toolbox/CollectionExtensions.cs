using Swathe.Engine;

namespace Tandrel;

/// <summary>Random picks and a bounded history on lists; the picks draw from the game's seeded random source.</summary>
public static class CollectionExtensions
{
    public static T GetRandom<T>(this IList<T> list) => list.GetRandom(out _, 0, 0);

    /// <summary>An element at an index drawn from [min, max); a max of 0 stands for the list's length.</summary>
    public static T GetRandom<T>(this IList<T> list, int min, int max) => list.GetRandom(out _, min, max);

    public static T GetRandom<T>(this IList<T> list, out int rng, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (max == 0) max = list.Count;
        rng = GameRandom.Range(min, max);
        return list[rng];
    }

    /// <summary>Appends while the list holds fewer than <paramref name="maxCount"/> items, otherwise drops the oldest: the newest maxCount stay.</summary>
    public static void Push<T>(this IList<T> list, T item, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count < maxCount)
        {
            list.Add(item);
            return;
        }
        for (var i = 1; i < maxCount; i++) list[i - 1] = list[i];
        list[maxCount - 1] = item;
    }
}
