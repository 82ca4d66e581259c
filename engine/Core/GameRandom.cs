namespace Swathe.Engine;

/// <summary>The shared random source, seeded by the host so that a run can be repeated.</summary>
public static class GameRandom
{
    private static Random _random = new(1);

    public static int SeedValue { get; private set; } = 1;

    public static void Seed(int seed)
    {
        SeedValue = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => _random.NextSingle();

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * _random.NextSingle();
}
