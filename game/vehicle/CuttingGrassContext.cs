using Swathe.Engine;
using Tandrel.Pooling;

/// <summary>What the grass-cutting strategy shares with the cutter system: visuals per kind, hardness left, cutters, boosters.</summary>
public sealed class CuttingGrassContext
{
    /// <summary>Bale, burst and burst colour per grass kind.</summary>
    public Dictionary<GrassType, GrassConfig> GrassConfig { get; set; } = [];

    public PoolingManagerSystem PoolManager { get; set; } = null!;

    /// <summary>Hardness left per grass object (by object id); the same map as the game data's.</summary>
    public Dictionary<int, float> GrassHardnessMap { get; set; } = [];

    /// <summary>The mower's cutters; the first one's force cuts for all.</summary>
    public CutterComponent[] CutterComponents { get; set; } = [];

    /// <summary>Booster templates that may drop from cut grass.</summary>
    public Template[] Boosts { get; set; } = [];

    public GrassSystem GrassSystem { get; set; } = null!;

    /// <summary>
    /// Random integers in [min, max) for the booster roll and the booster pick;
    /// the game's seeded source unless a test pins it.
    /// </summary>
    public Func<int, int, int> RandomInt { get; set; } = GameRandom.Range;
}
