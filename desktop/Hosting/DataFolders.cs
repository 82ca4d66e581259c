using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Where the log file goes: the same folder as the settings.</summary>
public static class DataFolders
{
    /// <summary>The data folder, made if missing; null (with the reason logged once) when it cannot be had.</summary>
    public static string? ForLog(string? overrideDirectory)
    {
        var folder = overrideDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Swathe");
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot use the data folder {folder}: {e.Message}");
            return null;
        }
    }
}
