using System.Numerics;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// Turns the content's numbers into the configuration asset and the templates it names (a bale and a burst per
/// grass kind), and lists the pooled templates under "Pooling" for the pool installer.
/// </summary>
public static class ConfigBuilder
{
    public const string PoolPath = "Pooling";

    public static GameConfig Build(GameContent content)
    {
        var s = content.Start;
        var config = new GameConfig
        {
            InitCapacity = s.Capacity,
            InitBladeNums = s.BladeNums,
            InitMovespeed = s.MoveSpeed,
            InitCuttingForce = s.CuttingForce,
            InitCuttingSpeed = s.CuttingSpeed,
            InitCartSpeed = s.CartSpeed,
            InitCartCapacity = s.CartCapacity,
            MaxLvl = s.MaxLevel,
            CoinUIPrefab = LogisticsTemplates.Coin,
            Boosts = LogisticsTemplates.Boosters(content),
            LargestLoad = LargestLoad(content),
        };
        config.GrassConfig = [.. content.Grass.Select(g =>
        {
            var type = Enum.Parse<GrassType>(g.Type);
            var colour = Color.FromHex(g.Colour);
            return new GrassConfig
            {
                Type = type,
                HarvestedPrefab = BaleTemplate(type, colour, g.Reward),
                HarvestFX = HarvestBurstTemplate,
                // A lighter tint reads as clippings flying against the grass's own colour.
                FxColor = Color.Lerp(colour, Color.White, 0.35f),
            };
        })];
        config.LargestSaleCoins = CoinsOfTheLargestSale(content, config.LargestLoad);
        RegisterPools(content, config);
        return config;
    }

    private static void RegisterPools(GameContent content, GameConfig config)
    {
        Resources.Remove(PoolPath);
        var templates = config.GrassConfig.Select(g => g.HarvestedPrefab).Append(HarvestBurstTemplate).Append(LogisticsTemplates.Coin).Distinct();
        foreach (var t in templates)
        {
            var size = content.Pools.TryGetValue(t.Name, out var n) ? n : 16;
            if (t == LogisticsTemplates.Coin) size = Math.Max(size, config.LargestSaleCoins);
            Resources.Add(PoolPath, new PoolingData(t, size, dontDestroy: false, poolTime: 0f));
        }
    }

    private static int LargestLoad(GameContent content)
    {
        var s = content.Start;
        int Largest(string upgrade, int start) => content.Upgrades.Where(u => u.Type == upgrade)
            .Select(u => start + (int)(u.ValuePerLevel * u.MaxLevel)).DefaultIfEmpty(start).Max();
        return Largest("Backpack", s.Capacity) + Largest("CartCapacity", s.CartCapacity);
    }

    // Coins fly for a moment, but a whole load pays within a few frames: the pool holds the coins of the
    // largest load of the richest grass at once, so no sale makes a copy.
    private static int CoinsOfTheLargestSale(GameContent content, int largestLoad)
    {
        var richest = content.Grass.Select(g => g.Reward).DefaultIfEmpty(0).Max();
        var coins = (int)Math.Ceiling(richest / content.Logistics.RewardFXDenominator);
        return largestLoad * Math.Min(coins, SellPointSystem.MaxCoinsPerBale);
    }

    /// <summary>A hay bale lying on its side with its grass kind's mark; collectable once it lands.</summary>
    public static Template BaleTemplate(GrassType type, Color colour, int reward) => new($"Bale.{type}", () =>
    {
        var go = new GameObject($"Bale.{type}") { Layer = GameLayers.HarvestedGrass };
        var body = go.AddComponent<MeshRenderer>();
        body.Mesh = GameMeshes.Bale(colour, GrassLooks.Mark(type));
        body.SharedMaterial = Shapes.Mat(Color.White);
        body.CastsBlobShadow = true;
        var collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.45f;
        collider.Enabled = false;
        var bale = go.AddComponent<CutGrassComponent>();
        bale._reward = reward;
        return go;
    });

    /// <summary>The burst of clippings where a tuft is cut, a third of it white chaff; its colour is set per cut.</summary>
    public static readonly Template HarvestBurstTemplate = new("HarvestFX", () =>
    {
        var burst = Effects.Burst(null, Color.White, 30, 5f, 0.26f);
        burst.ChaffShare = 0.3f;
        burst.StartLifetime = 0.65f;
        burst.Duration = 0.7f;
        burst.Transform.LocalPosition = Vector3.Zero;
        return burst.GameObject;
    });
}
