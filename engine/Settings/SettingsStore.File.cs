using System.Globalization;

namespace Swathe.Engine;

public sealed partial class SettingsStore
{
    public const string FileName = "settings.json";

    // A settings file is a few kilobytes; anything this large is not ours.
    private const long MaxFileBytes = 16L << 20;

    // Set when an unreadable file could not be moved aside: the next save must not turn it into the backup.
    private bool _unreadableInPlace;

    /// <summary>
    /// Writes every value to <c>settings.json</c> atomically: a temporary file in the same folder, flushed to disk,
    /// then swapped in with the old file kept as <c>settings.json.bak</c>. On failure it logs one error with the
    /// path and the reason, leaves memory and the files as they were and returns false; it never throws.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        if (_folder is null)
        {
            Log.Error("Settings were not saved: there is no usable data folder, so they are kept in memory only.");
            return false;
        }
        var path = Path.Combine(_folder, FileName);
        var tmp = path + ".tmp";
        try
        {
            var bytes = SettingsJson.Write(_values);
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (_unreadableInPlace && File.Exists(path) && MoveAside(path, out _) is not null) _unreadableInPlace = false;
            if (!File.Exists(path)) File.Move(tmp, path);
            else File.Replace(tmp, path, _unreadableInPlace ? null : path + ".bak");
            _unreadableInPlace = false;
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not save settings to '{path}': {e.Message}");
            TryDelete(tmp);
            return false;
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (_resolveFolder is not null) _folder = _resolveFolder();
        if (_folder is not null) Load(Path.Combine(_folder, FileName));
    }

    // A leftover settings.json.tmp is a save that never completed; it is never read.
    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                SetAside(path, $"larger than {MaxFileBytes >> 20} MiB");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"cannot be read: {e.Message}");
            return;
        }
        if (SettingsJson.TryRead(bytes, _values, out var reason)) return;
        _values.Clear();
        SetAside(path, reason);
    }

    private void SetAside(string path, string reason)
    {
        var aside = MoveAside(path, out var moveError);
        _unreadableInPlace = aside is null;
        var backup = path + ".bak";
        var where = aside is not null ? $"moved to '{aside}'" : $"left in place, as it could not be moved aside ({moveError})";
        var backupNote = File.Exists(backup) ? $"the previous save is untouched in '{backup}'" : "there is no backup";
        Log.Error($"Settings file '{path}' is unreadable ({reason}); it was {where}. Starting with empty settings; {backupNote}.");
    }

    /// <summary>Renames the file to settings.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;.json, never over an existing file.</summary>
    private string? MoveAside(string path, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            var stamp = _wallClock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var n = 1; n < 1000; n++)
            {
                var name = n == 1 ? $"settings.corrupt-{stamp}.json" : $"settings.corrupt-{stamp}-{n}.json";
                var target = Path.Combine(folder, name);
                if (File.Exists(target) || Directory.Exists(target)) continue;
                File.Move(path, target, overwrite: false);
                return target;
            }
            error = "too many set-aside files with this time stamp";
        }
        catch (Exception e)
        {
            // Loading must not fail on this: the store still opens, empty, and says why.
            error = e.Message;
        }
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it, and loading never reads it.
        }
    }
}
