namespace Swathe.Engine;

/// <summary>
/// The running host's journal files (<see cref="JournalFile"/>) in its data folder, one per file name, and the
/// host's wall clock for stamping their lines. Like <see cref="Settings"/>, they belong to the host bound in this flow
/// of execution, so hosts side by side write to their own folders. Without a host the journals keep nothing and the
/// clock stands at the Unix epoch.
/// </summary>
public static class Journals
{
    /// <summary>Size past which a journal keeps only its newest half.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    private static readonly AsyncLocal<Shelf?> Bound = new();

    /// <summary>The journal of that name in the data folder (the settings' folder).</summary>
    public static JournalFile Get(string fileName)
    {
        if (Bound.Value is not { } shelf) return new JournalFile(NoFolder, fileName, DefaultMaxBytes);
        if (shelf.Open.TryGetValue(fileName, out var journal)) return journal;
        journal = new JournalFile(shelf.Folder, fileName, DefaultMaxBytes) { FolderReportedElsewhere = true };
        shelf.Open.Add(fileName, journal);
        return journal;
    }

    /// <summary>The host's UTC wall clock.</summary>
    public static DateTimeOffset UtcNow() => Bound.Value?.Clock() ?? DateTimeOffset.UnixEpoch;

    /// <summary>Writes every queued line of every journal.</summary>
    public static void FlushAll()
    {
        if (Bound.Value is { } shelf) shelf.FlushAll();
    }

    internal static void Bind(SettingsStore store, Func<DateTimeOffset> clock) => Bound.Value = new Shelf(store, clock);

    /// <summary>Ends the host's journals; <paramref name="flush"/> false drops what is queued, as a killed process would.</summary>
    internal static void Unbind(SettingsStore store, bool flush = true)
    {
        if (Bound.Value is not { } shelf || !ReferenceEquals(shelf.Store, store)) return;
        if (flush) shelf.FlushAll();
        shelf.Open.Clear();
        Bound.Value = null;
    }

    private static string? NoFolder() => null;

    /// <summary>One host's open journals, its settings store (whose folder they live in) and its clock.</summary>
    private sealed class Shelf(SettingsStore store, Func<DateTimeOffset> clock)
    {
        public readonly Dictionary<string, JournalFile> Open = new(StringComparer.Ordinal);
        public readonly SettingsStore Store = store;
        public readonly Func<DateTimeOffset> Clock = clock;

        public string? Folder() => Store.Folder;

        public void FlushAll()
        {
            foreach (var journal in Open.Values) journal.Flush();
        }
    }
}
