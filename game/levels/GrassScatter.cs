using System.Numerics;
using System.Runtime.CompilerServices;
using Swathe.Engine;

/// <summary>
/// Scatters a level's grass so the field does not look tiled: each tuft moves a little in x and z, turns to a
/// random heading and rises by heading ÷ 10,000, which is where the grass animation reads its resting heading.
/// </summary>
public static class GrassScatter
{
    // Scratch for one scatter at a time, per thread, so games on other threads never fill it meanwhile.
    [ThreadStatic] private static List<Transform>? _found;

    private static List<Transform> Found => _found ??= [];

    public static void Scatter(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Found.Clear();
        Collect(level.Transform);
        foreach (var t in Found) Scatter(t);
        Found.Clear();
    }

    /// <summary>
    /// Scatters the tufts among the container's children from <paramref name="from"/> on, for grass that comes a few
    /// hundred tufts a frame; returns the child count, where the next call starts.
    /// </summary>
    // A few hundred tufts a frame while a level is built: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Scatter(Transform container, int from)
    {
        ArgumentNullException.ThrowIfNull(container);
        var count = container.ChildCount;
        for (var i = from; i < count; i++)
        {
            var t = container.GetChild(i);
            if (t.GameObject.CompareTag("Grass")) Scatter(t);
        }
        return count;
    }

    private static void Scatter(Transform t)
    {
        var d = GameRandom.Range(0, 360);
        var a = GameRandom.Range(-0.25f, 0.25f);
        var b = GameRandom.Range(-0.25f, 0.25f);
        t.Position += new Vector3(a, d / 10000f, b);
        t.Rotation = Rotation.Euler(0f, d, 0f);
    }

    private static void Collect(Transform t)
    {
        if (t.GameObject.CompareTag("Grass")) Found.Add(t);
        foreach (var child in t.Children) Collect(child);
    }
}
