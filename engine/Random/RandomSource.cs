namespace Swathe.Engine;

/// <summary>One world's random source, read through <see cref="GameRandom"/>; the host seeds it so a run can be repeated.</summary>
public sealed class RandomSource
{
    private Random _random = new(1);

    /// <summary>The seed the sequence last started from.</summary>
    public int SeedValue { get; private set; } = 1;

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        SeedValue = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => _random.NextSingle();

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * _random.NextSingle();
}
