using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// The player's record as the settings file's backup holds it, read as leniently as the current one, and the
/// members that could be read from it.
/// </summary>
internal sealed class BackupRecord
{
    private readonly HashSet<string> _read;

    private BackupRecord(PlayerData record, HashSet<string> read)
    {
        Record = record;
        _read = read;
    }

    public PlayerData Record { get; }

    /// <summary>
    /// The backup's record when it differs from the one in use (a store that started from the backup has no
    /// other); null without one.
    /// </summary>
    public static BackupRecord? Read(SettingsStore store)
    {
        var key = PlayerDataInstaller.saveKey;
        if (!store.TryGetBackupString(key, out var text) || (store.TryGetString(key, out var current) && current == text)) return null;
        var record = new PlayerData();
        var read = new HashSet<string>(StringComparer.Ordinal);
        return JsonSalvage.Populate(text, record, PlayerDataJson.TypeInfo, new RepairNotes(), read) is null ? null : new BackupRecord(record, read);
    }

    /// <summary>Fills the members the stored text could not give (those not in <paramref name="read"/>) from the backup, when it holds them.</summary>
    public void FillIn(PlayerData record, HashSet<string> read, RepairNotes notes)
    {
        foreach (var property in PlayerDataJson.TypeInfo.Properties)
        {
            if (read.Contains(property.Name) || !_read.Contains(property.Name) || property.Get is null || property.Set is null) continue;
            property.Set(record, property.Get(Record));
            notes.Note($"{property.Name} taken from the backup");
        }
    }
}
