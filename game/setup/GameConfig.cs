using Swathe.Engine;

/// <summary>
/// The designer's configuration: starting values of the mower and trailer and the per-kind visuals of cutting.
/// Built once from content/game.json; never written during play (upgrades change the vehicle, not this).
/// </summary>
public sealed class GameConfig
{
    public GrassConfig[] GrassConfig { get; set; } = [];

    /// <summary>Booster templates that cut grass can drop; each root carries a <see cref="BoostDecorator"/>.</summary>
    public Template[] Boosts { get; set; } = [];

    public Template? CoinsFX { get; set; }
    public Template? Coin { get; set; }

    /// <summary>The interface coin that flies to the money counter; taken from the pools.</summary>
    public Template? CoinUIPrefab { get; set; }

    public int InitCapacity { get; set; }
    public int InitBladeNums { get; set; }
    public float InitMovespeed { get; set; }
    public float InitCuttingForce { get; set; }
    public float InitCuttingSpeed { get; set; }
    public float InitCartSpeed { get; set; }
    public int InitCartCapacity { get; set; }
    public int MaxLvl { get; set; }

    /// <summary>
    /// Bales of the fullest backpack and the fullest trailer together, every capacity upgrade bought: the most
    /// that can fly, glide or pay at once, so what they need is made ahead for that many.
    /// </summary>
    public int LargestLoad { get; set; }

    /// <summary>Coins the largest sale sends flying: the largest load of the richest grass.</summary>
    public int LargestSaleCoins { get; set; }
}
