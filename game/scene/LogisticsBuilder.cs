using System.Numerics;
using Swathe.Engine;

/// <summary>The load and sale systems of the game state with their designer values, and the booster timer.</summary>
public static class LogisticsBuilder
{
    /// <summary>The load system; each time the load is full it plays <paramref name="fullBadge"/>.</summary>
    public static BackpackSystem BuildBackpackSystem(Transform state, LogisticsValues values, BackpackNotification fullBadge)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(fullBadge);
        var pack = StatesBuilder.System<BackpackSystem>(state);
        pack._collectionsSkip = values.CollectionsSkip;
        fullBadge.system = pack;
        return pack;
    }

    /// <summary>The sale system; its coins fly to <paramref name="coinIcon"/>, the money counter's icon.</summary>
    public static SellPointSystem BuildSellSystem(Transform state, LogisticsValues values, RectTransform coinIcon)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(coinIcon);
        var sell = StatesBuilder.System<SellPointSystem>(state);
        sell.playerMask = 1 << GameLayers.Player;
        sell.trailerMask = 1 << GameLayers.Trailer;
        sell._rewardFXDenominator = values.RewardFXDenominator;
        sell._coinEndScale = new Vector3(values.CoinEndScale, values.CoinEndScale, 1f);
        sell._coinFlyDuration = values.CoinFlyDuration;
        sell._coinScreenIcon = coinIcon;
        return sell;
    }

    public static BoosterSystem BuildBoosters() => new GameObject("Boosters").AddComponent<BoosterSystem>();
}
