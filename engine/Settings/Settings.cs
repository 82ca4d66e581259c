namespace Swathe.Engine;

/// <summary>
/// The running host's settings store (<see cref="GameHost.Settings"/>), for game code that has no host at hand.
/// Each call forwards to that store; without a host they throw.
/// </summary>
public static class Settings
{
    // Bound per async flow, like the current world, so hosts side by side keep their own stores.
    private static readonly AsyncLocal<SettingsStore?> Bound = new();

    public static SettingsStore Store => Bound.Value ?? throw new InvalidOperationException("No host is running, so there is no settings store.");

    internal static void Bind(SettingsStore store) => Bound.Value = store;

    internal static void Unbind(SettingsStore store)
    {
        if (ReferenceEquals(Bound.Value, store)) Bound.Value = null;
    }

    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="SettingsStore.Save"/>
    public static bool Save() => Store.Save();
}
