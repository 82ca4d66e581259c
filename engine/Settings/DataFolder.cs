namespace Swathe.Engine;

/// <summary>Where the game keeps its per-user files (settings, log).</summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder inside the user's application-data folder.</summary>
    public const string GameFolderName = "Swathe";

    /// <summary>
    /// The data folder, created if needed: <paramref name="overrideDir"/> when given, else "Swathe" in the user's
    /// application-data folder (%APPDATA%; $XDG_CONFIG_HOME or ~/.config; ~/Library/Application Support).
    /// When it cannot be had, logs one error and returns null: the game then runs with settings in memory only.
    /// </summary>
    public static string? Resolve(string? overrideDir)
    {
        string path;
        if (!string.IsNullOrWhiteSpace(overrideDir)) path = overrideDir;
        else
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
            {
                Log.Error("This user has no application-data folder; settings are kept in memory only and will not be saved.");
                return null;
            }
            path = Path.Combine(root, GameFolderName);
        }
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot use the data folder '{path}': {e.Message} Settings are kept in memory only and will not be saved.");
            return null;
        }
    }
}
