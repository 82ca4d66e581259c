using System.Numerics;
using Swathe.Engine;

namespace Tandrel;

/// <summary>Small helpers: a scene fallback for a reference, enumeration names and a random pick from a range.</summary>
public static class CorvaneExtensions
{
    /// <summary><paramref name="field"/> if it refers to a live object, else the first active component of class <typeparamref name="T"/> in the scene.</summary>
    public static T? FindOrUse<T>(this T? field) where T : class =>
        field is not null && (field is not Component c || c.IsAlive) ? field : GameObject.FindFirst<T>();

    public static string GetName<T>(this T value) where T : struct, Enum => Enum.GetName(value) ?? value.ToString();

    public static string[] GetNames<T>(this IEnumerable<T> values) where T : struct, Enum => [.. values.Select(GetName)];

    /// <summary>A float drawn uniformly from the vector's first to its second component, both included.</summary>
    public static float FromMinMax(this Vector2 minmax) => GameRandom.Range(minmax.X, minmax.Y);
}
