namespace Swathe.Engine;

/// <summary>
/// The running host's settings store (<see cref="GameHost.Settings"/>), for game code that has no host at hand.
/// Each call forwards to that store; without a host they throw.
/// </summary>
public static class Settings
{
    // Bound per async flow, like the current world, so hosts side by side keep their own stores.
    private static readonly AsyncLocal<SettingsStore?> Bound = new();

    /// <summary>The store of the host running in this flow of execution; throws without one.</summary>
    public static SettingsStore Store => Bound.Value ?? throw new InvalidOperationException("No host is running, so there is no settings store.");

    internal static void Bind(SettingsStore store) => Bound.Value = store;

    internal static void Unbind(SettingsStore store)
    {
        if (ReferenceEquals(Bound.Value, store)) Bound.Value = null;
    }

    /// <inheritdoc cref="SettingsStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="SettingsStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="SettingsStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="SettingsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="SettingsStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="SettingsStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="SettingsStore.Save"/>
    public static bool Save() => Store.Save();
}
