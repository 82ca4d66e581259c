using Tandrel;

/// <summary>The trailer's driving speed, raised level by level.</summary>
public sealed class CartSpeedUpgradeStrategy(PlayerData playerData, Cart data, Upgrade entity, GameUI screen)
    : CartUpgradeStrategy(playerData, data, entity, screen, static trailer => trailer.SpeedStat);
