using Tandrel;

/// <summary>Lookups shared by the upgrade strategies.</summary>
internal static class UpgradeRecords
{
    /// <summary>The first saved record of the kind; the loading step guarantees one for every kind.</summary>
    public static ActualUpgradeData RecordOf(this PlayerData player, VehicleSpecsType type)
    {
        foreach (var record in player.UpgradesData!)
        {
            if (record.Type == type) return record;
        }
        throw new InvalidOperationException($"The player's record holds no upgrade entry for {type}.");
    }

    /// <summary>
    /// Shows the variant of the level alone; a level beyond the last variant shows the last one, also when a
    /// saved game starts there.
    /// </summary>
    public static void ShowVariant(this UpgradeComponent data, int level)
    {
        var variants = data.VisualUpgrades;
        if (variants.Length == 0 || level < 0) return;
        var shown = Math.Min(level, variants.Length - 1);
        for (var i = 0; i < variants.Length; i++) variants[i].SetActive(i == shown);
    }

    /// <summary>Takes the price from the player's money and shows the new balance with the counter's animation.</summary>
    public static void Charge(this PlayerData player, int price, GameUI screen)
    {
        player.Money -= price;
        screen.Money.SetWithAnimation(player.Money);
    }
}
