namespace Swathe.Engine;

/// <summary>
/// The running host's journal files (<see cref="JournalFile"/>) in its data folder, one per file name, and the
/// host's wall clock for stamping their lines. Without a host the journals keep nothing and the clock stands at the
/// Unix epoch.
/// </summary>
public static class Journals
{
    /// <summary>Size past which a journal keeps only its newest half.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    private static readonly Dictionary<string, JournalFile> Open = new(StringComparer.Ordinal);
    private static SettingsStore? _store;
    private static Func<DateTimeOffset> _clock = NoClock;

    /// <summary>The journal of that name in the data folder (the settings' folder).</summary>
    public static JournalFile Get(string fileName)
    {
        if (Open.TryGetValue(fileName, out var journal)) return journal;
        journal = new JournalFile(Folder, fileName, DefaultMaxBytes);
        Open.Add(fileName, journal);
        return journal;
    }

    /// <summary>The host's UTC wall clock.</summary>
    public static DateTimeOffset UtcNow() => _clock();

    /// <summary>Writes every queued line of every journal.</summary>
    public static void FlushAll()
    {
        foreach (var journal in Open.Values) journal.Flush();
    }

    internal static void Bind(SettingsStore store, Func<DateTimeOffset> clock)
    {
        Open.Clear();
        _store = store;
        _clock = clock;
    }

    /// <summary>Ends the host's journals; <paramref name="flush"/> false drops what is queued, as a killed process would.</summary>
    internal static void Unbind(SettingsStore store, bool flush = true)
    {
        if (!ReferenceEquals(_store, store)) return;
        if (flush) FlushAll();
        Open.Clear();
        _store = null;
        _clock = NoClock;
    }

    private static DateTimeOffset NoClock() => DateTimeOffset.UnixEpoch;

    private static string? Folder() => _store?.Folder;
}
