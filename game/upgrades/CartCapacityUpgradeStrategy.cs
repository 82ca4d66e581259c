using Tandrel;

/// <summary>The trailer's load capacity, raised level by level.</summary>
public sealed class CartCapacityUpgradeStrategy(PlayerData playerData, Cart data, Upgrade entity, GameUI screen)
    : CartUpgradeStrategy(playerData, data, entity, screen, static trailer => trailer.CapacityStat);
