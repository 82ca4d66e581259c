using System.Numerics;
using System.Runtime.CompilerServices;
using Swathe.Engine;

/// <summary>
/// Scatters a level's grass so the field does not look tiled: each tuft moves a little in x and z, turns to a
/// random heading and rises by heading ÷ 10,000, which is where the grass animation reads its resting heading.
/// </summary>
public static class GrassScatter
{
    public static void Scatter(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Scatter(level.Tufts, 0);
    }

    /// <summary>
    /// Scatters the tufts from <paramref name="from"/> on, in the order they were planted, for grass that comes a
    /// few hundred tufts a frame; returns the count, where the next call starts.
    /// </summary>
    // A few hundred tufts a frame while a level is built: compiled optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Scatter(IReadOnlyList<GrassComponent> tufts, int from)
    {
        ArgumentNullException.ThrowIfNull(tufts);
        var count = tufts.Count;
        for (var i = from; i < count; i++) Scatter(tufts[i].Transform);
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
}
