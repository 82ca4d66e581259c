namespace Tandrel;

/// <summary>
/// The one place where a loaded record that holds impossible values is put back into a shape the game can run on,
/// changing as little as possible. Each step notes what it changed, so that the installer reports the whole repair
/// in one error line; a new kind of repair is one more step here.
/// </summary>
public static class PlayerDataRepair
{
    /// <summary>Repairs <paramref name="data"/> in place, noting every change in <paramref name="notes"/>.</summary>
    public static void Repair(PlayerData data, RepairNotes notes)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(notes);
        RepairMoney(data, notes);
        RepairLevels(data, notes);
        RepairUpgrades(data, notes);
    }

    private static void RepairMoney(PlayerData data, RepairNotes notes)
    {
        if (data.Money < 0)
        {
            notes.Note($"money {data.Money} set to 0");
            data.Money = 0;
        }
    }

    private static void RepairLevels(PlayerData data, RepairNotes notes)
    {
        if (data.LevelsData is { } levels)
        {
            var nulls = levels.RemoveAll(l => l is null);
            if (nulls > 0) notes.Note($"{nulls} empty level entries dropped");
            foreach (var entry in levels)
            {
                if (entry.Score >= 0) continue;
                notes.Note($"score {entry.Score} of level entry {entry.Level} set to 0");
                entry.Score = 0;
            }
            // Without level entries the loading step starts the player at level 1 anyway.
            if (levels.Count > 0 && (data.Level < 1 || data.Level > levels.Count))
            {
                var level = Math.Clamp(data.Level, 1, levels.Count);
                notes.Note($"level {data.Level} outside the {levels.Count} unlocked set to {level}");
                data.Level = level;
            }
        }
    }

    private static void RepairUpgrades(PlayerData data, RepairNotes notes)
    {
        if (data.UpgradesData is { } upgrades)
        {
            var unknown = upgrades.RemoveAll(u => u is null || !Enum.IsDefined(u.Type));
            if (unknown > 0) notes.Note($"{unknown} entries of unknown upgrade kinds dropped");
            foreach (var upgrade in upgrades)
            {
                if (upgrade.Level >= 0 && float.IsFinite(upgrade.Effect)) continue;
                notes.Note($"upgrade {upgrade.Type} level {upgrade.Level} effect {upgrade.Effect} reset to 0");
                upgrade.Level = Math.Max(upgrade.Level, 0);
                if (!float.IsFinite(upgrade.Effect)) upgrade.Effect = 0f;
            }
        }
    }
}
