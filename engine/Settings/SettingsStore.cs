using System.Globalization;

namespace Swathe.Engine;

/// <summary>
/// The player's key-value settings: string, int and float values under non-empty ordinal keys, kept in memory
/// and written to <c>settings.json</c> in one folder by <see cref="Save"/> (the host also saves at orderly shutdown,
/// and waits there for the disk: <see cref="FlushToDisk"/>).
/// A key holds one typed value: setting another type replaces it, and getting another type returns the default.
/// The file is read on first use; whatever it holds, reading never throws: a damaged file is set aside and the store
/// starts from the backup, keeping every value of the damaged file that could still be read. Main thread only. Text
/// that is not valid UTF-16 (a lone surrogate) is saved with U+FFFD in its place.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Func<string?>? _resolveFolder;
    private readonly Func<DateTimeOffset> _wallClock;
    private readonly Action<string>? _flushFolder;
    private string? _folder;
    private bool _folderResolved;
    private bool _loaded;

    /// <summary>A store whose file lives in <paramref name="folder"/>; null keeps it in memory only (Save then fails).</summary>
    /// <param name="folder">The folder of <c>settings.json</c>, or null.</param>
    /// <param name="wallClock">
    /// UTC time for stamping kept-aside copies and spacing out save errors; the host passes its own. Without one
    /// (a store that only reads, as tests use) the stamps count from the Unix epoch.
    /// </param>
    /// <param name="flushFolder">
    /// Takes a folder's entries through to the disk, so that a file renamed in it is there after a power cut; null
    /// leaves the folder to the OS's own schedule (the file itself is flushed either way).
    /// </param>
    public SettingsStore(string? folder, Func<DateTimeOffset>? wallClock = null, Action<string>? flushFolder = null)
    {
        _folder = folder;
        _folderResolved = true;
        _wallClock = wallClock ?? (() => DateTimeOffset.UnixEpoch);
        _flushFolder = flushFolder;
    }

    /// <summary>
    /// A store that finds its folder on first use (so a host that never touches settings creates no folder) and locks
    /// it for the run, until <see cref="ReleaseFolder"/>: a second such store on the folder throws
    /// <see cref="DataFolderInUseException"/> at its first use.
    /// </summary>
    internal SettingsStore(Func<string?> resolveFolder, Func<DateTimeOffset> wallClock, Action<string>? flushFolder)
        : this((string?)null, wallClock, flushFolder)
    {
        _resolveFolder = resolveFolder;
        _folderResolved = false;
    }

    /// <summary>
    /// The folder of the settings file (found and created now if need be, without reading the file, so that the
    /// log can be opened there first), or null when the store lives in memory only.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another run holds the folder.</exception>
    public string? Folder
    {
        get
        {
            EnsureFolder();
            return _folder;
        }
    }

    /// <summary>Path of <c>settings.json</c>, or null when the store lives in memory only.</summary>
    public string? FilePath => Folder is { } f ? Path.Combine(f, FileName) : null;

    /// <summary>True when values changed since the file was read or last saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>How many keys the store holds (the file is read first if it has not been).</summary>
    public int Count
    {
        get
        {
            EnsureLoaded();
            return _values.Count;
        }
    }

    /// <summary>Puts text under <paramref name="key"/>, replacing whatever it held; null text is refused.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    /// <summary>Puts a whole number under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Puts a float under <paramref name="key"/> (NaN and the infinities included), replacing whatever it held.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The text under <paramref name="key"/>; false when the key is absent or holds another type.</summary>
    public bool TryGetString(string key, out string value)
    {
        var found = TryGet(key, SettingKind.String, out var v);
        value = found ? v.Text! : "";
        return found;
    }

    /// <summary>
    /// The value under <paramref name="key"/> as text whatever its type (numbers in their invariant round-trip
    /// form), for keeping a value of an unexpected type aside; false without the key.
    /// </summary>
    public bool TryGetAsText(string key, out string text)
    {
        CheckKey(key);
        EnsureLoaded();
        text = "";
        if (!_values.TryGetValue(key, out var v)) return false;
        text = v.Kind switch
        {
            SettingKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
            SettingKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => v.Text!,
        };
        return true;
    }

    /// <summary>
    /// Keeps <paramref name="text"/> aside under a new key, <paramref name="baseKey"/> followed by the UTC time
    /// (-yyyyMMdd-HHmmss, and -2, -3… when taken), so that no earlier copy is ever overwritten; returns that key.
    /// </summary>
    public string KeepAside(string baseKey, string text)
    {
        CheckKey(baseKey);
        ArgumentNullException.ThrowIfNull(text);
        EnsureLoaded();
        var stamp = Now().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var key = $"{baseKey}-{stamp}";
        for (var n = 2; _values.ContainsKey(key); n++) key = $"{baseKey}-{stamp}-{n}";
        Set(key, SettingValue.Of(text));
        return key;
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; an absent key is no change.</summary>
    public void DeleteKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        if (_values.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every key; the file follows at the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    private void Set(string key, SettingValue value)
    {
        CheckKey(key);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        CheckKey(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);
}
