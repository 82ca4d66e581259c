namespace Swathe.Engine;

/// <summary>
/// The current world's random source (<see cref="World.Random"/>), for game code that has no world at hand.
/// Without a world it draws from one shared source seeded with 1.
/// </summary>
public static class GameRandom
{
    private static readonly RandomSource Detached = new();

    private static RandomSource Source => World.Current?.Random ?? Detached;

    /// <inheritdoc cref="RandomSource.SeedValue"/>
    public static int SeedValue => Source.SeedValue;

    /// <inheritdoc cref="RandomSource.Seed"/>
    public static void Seed(int seed) => Source.Seed(seed);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);
}
