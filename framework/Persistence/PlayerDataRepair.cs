namespace Tandrel;

/// <summary>
/// Puts a stored record that holds impossible values back into a shape the game can run on, changing as little
/// as possible: it names what it changed so that the damage can be reported.
/// </summary>
internal static class PlayerDataRepair
{
    /// <summary>Repairs <paramref name="data"/> in place; null when nothing was wrong, else what was mended.</summary>
    public static string? Repair(PlayerData data)
    {
        List<string>? mended = null;
        void Note(string what) => (mended ??= []).Add(what);

        if (data.Money < 0)
        {
            Note($"money {data.Money} set to 0");
            data.Money = 0;
        }
        if (data.LevelsData is { } levels)
        {
            var nulls = levels.RemoveAll(l => l is null);
            if (nulls > 0) Note($"{nulls} empty level entries dropped");
            foreach (var entry in levels)
            {
                if (entry.Score >= 0) continue;
                Note($"score {entry.Score} of level entry {entry.Level} set to 0");
                entry.Score = 0;
            }
            // Without level entries the loading step starts the player at level 1 anyway.
            if (levels.Count > 0 && (data.Level < 1 || data.Level > levels.Count))
            {
                var level = Math.Clamp(data.Level, 1, levels.Count);
                Note($"level {data.Level} outside the {levels.Count} unlocked set to {level}");
                data.Level = level;
            }
        }
        if (data.UpgradesData is { } upgrades)
        {
            var unknown = upgrades.RemoveAll(u => u is null || !Enum.IsDefined(u.Type));
            if (unknown > 0) Note($"{unknown} entries of unknown upgrade kinds dropped");
            foreach (var upgrade in upgrades)
            {
                if (upgrade.Level >= 0 && float.IsFinite(upgrade.Effect)) continue;
                Note($"upgrade {upgrade.Type} level {upgrade.Level} effect {upgrade.Effect} reset to 0");
                upgrade.Level = Math.Max(upgrade.Level, 0);
                if (!float.IsFinite(upgrade.Effect)) upgrade.Effect = 0f;
            }
        }
        return mended is null ? null : string.Join(", ", mended);
    }
}
