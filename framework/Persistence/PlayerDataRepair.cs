namespace Tandrel;

/// <summary>
/// The one place where a loaded record that holds impossible values is put back into a shape the game can run on,
/// changing as little as possible. Each step notes what it changed, so that the installer reports the whole repair
/// in one error line; a new kind of repair is one more step here.
/// </summary>
public static class PlayerDataRepair
{
    /// <summary>Most stars a level can hold.</summary>
    public const int MaxLevelScore = 3;

    /// <summary>
    /// Repairs <paramref name="data"/> in place, noting every change in <paramref name="notes"/>. With
    /// <paramref name="upgradeLevelLimits"/>, an upgrade level above its kind's highest is lowered to it; with
    /// <paramref name="backupLevels"/>, a lost level entry is taken from the backup's record.
    /// </summary>
    public static void Repair(PlayerData data, RepairNotes notes, IReadOnlyDictionary<VehicleSpecsType, int>? upgradeLevelLimits = null, IReadOnlyList<LevelData?>? backupLevels = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(notes);
        RepairMoney(data, notes);
        RepairLevels(data, backupLevels, notes);
        RepairUpgrades(data, notes);
        if (data.UpgradesData is { } upgrades)
        {
            MergeDuplicates(upgrades, notes);
            if (upgradeLevelLimits is not null) ClampToLimits(upgrades, upgradeLevelLimits, notes);
        }
    }

    private static void RepairMoney(PlayerData data, RepairNotes notes)
    {
        if (data.Money < 0)
        {
            notes.Note($"money {data.Money} set to 0");
            data.Money = 0;
        }
    }

    private static void RepairLevels(PlayerData data, IReadOnlyList<LevelData?>? backupLevels, RepairNotes notes)
    {
        if (data.LevelsData is null && data.Level > 1)
        {
            // A record beyond the first level always lists its levels: the list was lost, not never written.
            notes.Note($"no level entries: starting at level 1 instead of {data.Level}");
            data.LevelsData = [new LevelData { Level = 0, Score = 0, Available = true }];
            data.Level = 1;
        }
        if (data.LevelsData is { } levels)
        {
            KeepPlaces(levels, backupLevels, notes);
            foreach (var entry in levels)
            {
                if (entry.Score is < 0 or > MaxLevelScore)
                {
                    var score = Math.Clamp(entry.Score, 0, MaxLevelScore);
                    notes.Note($"score {entry.Score} of level entry {entry.Level} set to {score}");
                    entry.Score = score;
                }
                if (entry.Available) continue;
                // Every unlocked level stays choosable; nothing in the game locks one again.
                notes.Note($"level entry {entry.Level} made available again");
                entry.Available = true;
            }
            // An absent list is a record from before any play; a present, empty one has lost its levels.
            if (levels.Count == 0 && !IsBlank(data))
            {
                notes.Note($"no level entries: starting at level 1 instead of {data.Level}");
                levels.Add(new LevelData { Level = 0, Score = 0, Available = true });
                data.Level = 1;
            }
            // A blank record keeps no entries here: the loading step gives it level 1.
            if (levels.Count > 0 && (data.Level < 1 || data.Level > levels.Count))
            {
                var level = Math.Clamp(data.Level, 1, levels.Count);
                notes.Note($"level {data.Level} outside the {levels.Count} unlocked set to {level}");
                data.Level = level;
            }
        }
    }

    /// <summary>
    /// An entry's index is its level, so a lost entry must not let the later ones move down onto other levels:
    /// an empty place takes the backup's entry for that level, or else becomes an unplayed but unlocked level
    /// (a later level was reached, so this one was open); empty places after the last entry are dropped. An entry
    /// that names another level is renumbered to its place.
    /// </summary>
    private static void KeepPlaces(List<LevelData> levels, IReadOnlyList<LevelData?>? backupLevels, RepairNotes notes)
    {
        var last = levels.FindLastIndex(l => l is not null);
        var restored = new PlaceCount("taken from the backup", "taken from the backup");
        var opened = new PlaceCount("kept in place as an unplayed level", "kept in place as unplayed levels");
        var dropped = new PlaceCount("at the end dropped", "at the end dropped");
        var renumbered = new PlaceCount("renumbered to its place", "renumbered to their places");
        for (var i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            if (entry is not null)
            {
                if (entry.Level == i) continue;
                renumbered.Add(i);
                entry.Level = i;
            }
            else if (backupLevels is not null && i < backupLevels.Count && backupLevels[i] is { } saved)
            {
                restored.Add(i);
                levels[i] = new LevelData { Level = i, Score = saved.Score, Available = saved.Available };
            }
            else if (i < last)
            {
                opened.Add(i);
                levels[i] = new LevelData { Level = i, Score = 0, Available = true };
            }
            else dropped.Add(i);
        }
        if (dropped.Count > 0) levels.RemoveAll(l => l is null);
        restored.NoteIn(notes);
        opened.NoteIn(notes);
        dropped.NoteIn(notes);
        renumbered.NoteIn(notes);
    }

    /// <summary>How many level entries one repair touched, named by the first: one note however many there were.</summary>
    private struct PlaceCount(string one, string many)
    {
        public int Count;
        private int _first;

        public void Add(int index)
        {
            if (Count++ == 0) _first = index;
        }

        public readonly void NoteIn(RepairNotes notes)
        {
            if (Count == 1) notes.Note($"level entry {_first} {one}");
            else if (Count > 1) notes.Note($"{Count} level entries from entry {_first} {many}");
        }
    }

    // The record a reset leaves behind: nothing played yet, so the loading step's first-run defaults apply.
    private static bool IsBlank(PlayerData data) => data.Level == 0 && data.Money == 0;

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

    /// <summary>
    /// A kind listed twice keeps its first entry with the higher of the two levels (and that entry's trailer
    /// effect), so the player never loses a level that was bought.
    /// </summary>
    private static void MergeDuplicates(List<ActualUpgradeData> upgrades, RepairNotes notes)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            var kept = upgrades[i];
            for (var j = upgrades.Count - 1; j > i; j--)
            {
                var twin = upgrades[j];
                if (twin.Type != kept.Type) continue;
                notes.Note($"a second entry of upgrade {twin.Type} (level {twin.Level}) merged into the first (level {kept.Level})");
                if (twin.Level > kept.Level)
                {
                    kept.Level = twin.Level;
                    kept.Effect = twin.Effect;
                }
                upgrades.RemoveAt(j);
            }
        }
    }

    /// <summary>Lowers a level above its kind's highest; the trailer effect, a gain per level, shrinks with it.</summary>
    private static void ClampToLimits(List<ActualUpgradeData> upgrades, IReadOnlyDictionary<VehicleSpecsType, int> limits, RepairNotes notes)
    {
        foreach (var upgrade in upgrades)
        {
            if (!limits.TryGetValue(upgrade.Type, out var highest) || upgrade.Level <= highest) continue;
            notes.Note($"upgrade {upgrade.Type} level {upgrade.Level} above the highest {highest} set to {highest}");
            upgrade.Effect = upgrade.Effect * highest / upgrade.Level;
            upgrade.Level = highest;
        }
    }
}
