namespace Swathe.Engine;

/// <summary>
/// The player's key-value settings: string, int and float values under non-empty ordinal keys, kept in memory
/// and written to <c>settings.json</c> in one folder by <see cref="Save"/> (the host also saves at orderly shutdown).
/// A key holds one typed value: setting another type replaces it, and getting another type returns the default.
/// The file is read on first use. Main thread only. Text that is not valid UTF-16 (a lone surrogate) is saved with
/// U+FFFD in its place.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Func<string?>? _resolveFolder;
    private readonly Func<DateTimeOffset> _wallClock;
    private string? _folder;
    private bool _loaded;

    /// <summary>A store whose file lives in <paramref name="folder"/>; null keeps it in memory only (Save then fails).</summary>
    /// <param name="wallClock">UTC time for naming an unreadable file set aside; the system clock if null.</param>
    public SettingsStore(string? folder, Func<DateTimeOffset>? wallClock = null)
    {
        _folder = folder;
        // Until the host hands every store its clock, a store made without one falls back to the system's.
#pragma warning disable RS0030
        _wallClock = wallClock ?? TimeProvider.System.GetUtcNow;
#pragma warning restore RS0030
    }

    /// <summary>A store that finds its folder on first use (so a host that never touches settings creates no folder).</summary>
    internal SettingsStore(Func<string?> resolveFolder, Func<DateTimeOffset>? wallClock)
        : this((string?)null, wallClock) => _resolveFolder = resolveFolder;

    /// <summary>The folder of the settings file, or null when the store lives in memory only.</summary>
    public string? Folder
    {
        get
        {
            EnsureLoaded();
            return _folder;
        }
    }

    /// <summary>Path of <c>settings.json</c>, or null when the store lives in memory only.</summary>
    public string? FilePath => Folder is { } f ? Path.Combine(f, FileName) : null;

    /// <summary>True when values changed since the file was read or last saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count
    {
        get
        {
            EnsureLoaded();
            return _values.Count;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public bool HasKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        EnsureLoaded();
        if (_values.Remove(key)) HasUnsavedChanges = true;
    }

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
