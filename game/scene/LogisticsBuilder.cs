using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The designer values of the load and sale systems, and the booster timer. The sale's coins fly to the money
/// counter's icon, so this runs once the game screen exists.
/// </summary>
public static class LogisticsBuilder
{
    public static void Build(GameContent content, GameStateSetuper play, GameUI ui)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(ui);
        var values = content.Logistics;
        if (play.GameObject.GetComponentInChildren<BackpackSystem>(includeInactive: true) is { } pack)
        {
            pack._collectionsSkip = values.CollectionsSkip;
        }
        if (play.GameObject.GetComponentInChildren<SellPointSystem>(includeInactive: true) is { } sell)
        {
            sell.playerMask = 1 << GameLayers.Player;
            sell.trailerMask = 1 << GameLayers.Trailer;
            sell._rewardFXDenominator = values.RewardFXDenominator;
            sell._coinEndScale = new Vector3(values.CoinEndScale, values.CoinEndScale, 1f);
            sell._coinFlyDuration = values.CoinFlyDuration;
            sell._coinScreenIcon = CoinIcon(ui);
        }
        new GameObject("Boosters").AddComponent<BoosterSystem>();
    }

    /// <summary>The coin icon of the money counter, where sold bales' coins land.</summary>
    private static RectTransform? CoinIcon(GameUI ui) =>
        (ui.MoneyCounter ?? ui.GameObject.GetComponentInChildren<Money>(includeInactive: true))?.Icon;
}
