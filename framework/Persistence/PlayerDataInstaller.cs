using System.Text.Json;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Loads the player's record from the settings store at start-up, hands it to the framework for injection, and
/// writes the whole record back whenever the game asks to save. Damaged stored text is read member by member
/// (every readable member and list entry kept, the rest taken from the backup's record where it has them),
/// repaired, reported in one error line and kept aside under its own key; the run goes on from the repaired record.
/// </summary>
[RunPriority(10)]
public sealed class PlayerDataInstaller : Component
{
    /// <summary>The settings-store key of the saved record.</summary>
    public const string saveKey = "ojhjBhx45";

    /// <summary>
    /// The start of the keys under which damaged stored text is kept for inspection: each copy gets its own key,
    /// this followed by the time it was kept aside, so that none is ever overwritten.
    /// </summary>
    public const string corruptKey = saveKey + ".corrupt";

    // Saving writes the store in memory at once; the file follows at the end of the frame, after everything
    // the frame did. A burst of saves in one frame (several sold bales arriving) costs one disk write, and a
    // game killed right after a sale has every coin of it on disk.
    private PlayerData data = new();
    private bool _flushPending;

    /// <summary>Designer switch: write a blank record at start-up (the loaded one stays in use and replaces it at the next save).</summary>
    public bool resetSaves;

    /// <summary>Designer data: the highest level of each upgrade kind; a stored level above it is repaired.</summary>
    public Dictionary<VehicleSpecsType, int>? upgradeLevelLimits;

    /// <summary>The record in use for this run.</summary>
    public PlayerData Data => data;

    protected override void OnCreate()
    {
        GameObject.World.FrameEnded.Subscribe(this, FlushAtFrameEnd);
    }

    protected override void OnDestroyed()
    {
        // A scene load or shutdown between a save and the frame's end still reaches the disk.
        FlushAtFrameEnd();
    }

    protected override void OnFirstFrame()
    {
        data = HandlePlayerData();
        Bootstrap.itemsToInject.Add(data);
        Bootstrap.OnSaveEvent += Save;
        if (resetSaves) Write(new PlayerData());
    }

    /// <summary>Writes the whole record under <see cref="saveKey"/>; a failure is logged, never thrown.</summary>
    public void Save()
    {
        if (Write(data)) RequestFlush();
    }

    private void RequestFlush() => _flushPending = true;

    private void FlushAtFrameEnd()
    {
        if (_flushPending) Flush();
    }

    private PlayerData HandlePlayerData()
    {
        var record = new PlayerData();
        var store = Settings.Store;
        if (!store.HasKey(saveKey)) return record;
        var notes = new RepairNotes();
        store.TryGetAsText(saveKey, out var original);
        var read = new HashSet<string>(StringComparer.Ordinal);
        HashSet<string>? present = null;
        if (store.TryGetString(saveKey, out var text)) present = JsonSalvage.Populate(text, record, PlayerDataJson.TypeInfo, notes, read);
        else notes.Note("it is stored as a number, not as text");
        foreach (var member in RequiredMembers)
        {
            if (present is not null && !present.Contains(member)) notes.NoteMissing($"it lacks {member}");
        }
        // The backup is read only when this record needs something from it.
        var backup = NeedsBackup(record, notes, read, present) ? BackupRecord.Read(store) : null;
        // Money below zero is no amount the game writes: better the backup's than none.
        if (record.Money < 0 && backup is not null) read.Remove(nameof(PlayerData.Money));
        // A record past the first level without its level entries has lost them: the backup's are better than none.
        if (record.Level > 1 && record.LevelsData is not { Count: > 0 } && backup?.Record.LevelsData is { Count: > 0 })
        {
            // A list that could not be read is noted already.
            if (read.Remove(nameof(PlayerData.LevelsData)) || present?.Contains(nameof(PlayerData.LevelsData)) != true) notes.Note($"no level entries at level {record.Level}");
        }
        if (backup is not null && (notes.Any || read.Count < present?.Count)) backup.FillIn(record, read, notes);
        PlayerDataRepair.Repair(record, notes, upgradeLevelLimits, backup?.Record.LevelsData);
        if (!notes.Any) return record;

        var aside = store.KeepAside(corruptKey, original);
        // The file holds the damaged text: it must not push the last good backup off the disk at the next save.
        store.MarkLoadedFileDamaged();
        Log.Error($"Saved player data under \"{saveKey}\" was {(notes.OnlyIncomplete ? "incomplete" : "damaged")}: {notes}. The text is kept under \"{aside}\"; the game goes on from the repaired record.");
        Write(record);
        RequestFlush();
        return record;
    }

    // A record without these was not written by the game; it is reported rather than silently reset.
    private static readonly string[] RequiredMembers = [nameof(PlayerData.Level), nameof(PlayerData.Money)];

    private static bool NeedsBackup(PlayerData record, RepairNotes notes, HashSet<string> read, HashSet<string>? present) =>
        notes.Any || read.Count < present?.Count || record.Money < 0 || (record.Level > 1 && record.LevelsData is not { Count: > 0 })
        || (record.LevelsData?.Exists(l => l is null) ?? false);

    private static bool Write(PlayerData record)
    {
        try
        {
            Settings.SetString(saveKey, PlayerDataJson.Write(record));
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Player data could not be saved under \"{saveKey}\": {e.Message}");
            return false;
        }
    }

    private void Flush()
    {
        _flushPending = false;
        // A failure is the store's to report (spaced out while it lasts); the record stays in memory and the next save tries again.
        Settings.Save();
    }
}
