using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Swathe.Engine;

public sealed partial class SettingsStore
{
    /// <summary>The settings file's name in its folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Added to <see cref="FileName"/> for the backup: the file as it was before the last save.</summary>
    public const string BackupSuffix = ".bak";

    // A settings file is a few kilobytes; anything this large is not ours.
    private const long MaxFileBytes = 16L << 20;

    // While saves keep failing, one line at most this often.
    private static readonly TimeSpan SaveErrorInterval = TimeSpan.FromSeconds(5);

    // The settings.json on disk is not one to keep as the backup: it was damaged, or held damaged data.
    private bool _replaceWithoutBackup;

    // A damaged settings.json that could not be moved aside at load; the next save tries again.
    private bool _moveAsideAtSave;

    // The backup as it was when the store loaded, for callers that find damage inside a value.
    private readonly Dictionary<string, SettingValue> _backup = new(StringComparer.Ordinal);

    // Kept from one save to the next: a save in steady play makes no new buffers or path strings.
    private readonly SettingsJson.Writer _writer = new();
    private SavePaths? _paths;

    // Open handles of the files this store wrote that are now settings.json and settings.json.bak.
    private SafeFileHandle? _current;
    private SafeFileHandle? _previous;
    private SettingsDiskFlush? _flush;

    // The data folder's lock, held from the folder's first use until the run ends; none for a store given its folder.
    private FileStream? _folderLock;

    // The folder could not be locked: the store never saves, and said so once when it found the folder.
    private bool _savesRefused;

    private DateTimeOffset? _lastSaveError;
    private int _quietSaveErrors;

    /// <summary>
    /// Writes every value to <c>settings.json</c> atomically: a temporary file in the same folder, swapped in with
    /// the old file kept as <c>settings.json.bak</c> (a damaged old file is never made the backup: the last good one
    /// stays). When it returns true the new file is in place for any reader and survives the game's crash; flushing
    /// it (and the folder's rename) through to the disk, so that it survives a power cut as well, follows at once on
    /// a background thread, and <see cref="FlushToDisk"/> waits for it. On failure it logs an error with the path and
    /// the reason (while saves keep failing, one line every few seconds at most), leaves memory and the files as they
    /// were and returns false; it never throws.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        if (_folder is null)
        {
            // Without the folder's lock that was said once at the start, and saying it again would only repeat it.
            if (_savesRefused) return false;
            SaveFailed("Settings were not saved: there is no usable data folder, so they are kept in memory only.");
            return false;
        }
        var paths = _paths ??= new SavePaths(_folder);
        var flush = _flush ??= new SettingsDiskFlush(_folder, _flushFolder);
        if (flush.TakeFailure() is { } failure) SaveFailed($"Settings saved to '{paths.File}' could not be flushed to the disk: {failure}");
        SafeFileHandle? handle = null;
        try
        {
            var bytes = _writer.Write(_values);
            // Written once from the buffer; the old file is never read back. The handle stays open for the flush
            // and until the file is no longer the backup either.
            handle = OpenTemporary(paths.Temporary);
            RandomAccess.Write(handle, bytes, 0);
            if (_moveAsideAtSave && File.Exists(paths.File) && MoveAside(paths.File, out _) is not null) _moveAsideAtSave = false;
            flush.Queue(handle, SwapIn(paths, handle));
            _replaceWithoutBackup = _moveAsideAtSave = false;
            HasUnsavedChanges = false;
            if (_lastSaveError is not null) Log.Info($"Settings were saved to '{paths.File}' again.");
            _lastSaveError = null;
            _quietSaveErrors = 0;
            return true;
        }
        catch (Exception e)
        {
            var reason = Directory.Exists(paths.File) ? "a folder of that name is in the way." : e.Message;
            SaveFailed($"Could not save settings to '{paths.File}': {reason}");
            handle?.Dispose();
            TryDelete(paths.Temporary);
            return false;
        }
    }

    /// <summary>
    /// Blocks until every save so far is flushed through to the disk (the file and the folder's rename), and lets go
    /// of the files the store holds open. The host calls it when the run ends; saving afterwards works as before.
    /// </summary>
    public void FlushToDisk()
    {
        if (_flush is not { } flush) return;
        flush.Drain();
        _current?.Dispose();
        _previous?.Dispose();
        _current = _previous = null;
        if (flush.TakeFailure() is { } failure) SaveFailed($"Settings saved to '{_paths!.File}' could not be flushed to the disk: {failure}");
    }

    /// <summary>
    /// Renames the written temporary file to settings.json, the old one becoming the backup; returns the handle of
    /// the file that this left without a name, if the store wrote it, for closing after the flush.
    /// </summary>
    private SafeFileHandle? SwapIn(SavePaths paths, SafeFileHandle written)
    {
        SafeFileHandle? released;
        try
        {
            File.Replace(paths.Temporary, paths.File, _replaceWithoutBackup ? null : paths.Backup);
            // The file pushed out of the backup's name is still held open, so unlinking it frees none of its blocks
            // here (which can wait on the disk): that happens at its close on the background thread.
            if (_replaceWithoutBackup) released = _current;
            else
            {
                released = _previous;
                _previous = _current;
            }
        }
        catch (FileNotFoundException) when (!File.Exists(paths.File))
        {
            // No settings.json yet (the first save, or it was removed): the new file just takes the name.
            File.Move(paths.Temporary, paths.File);
            released = _current;
        }
        _current = written;
        return released;
    }

    /// <summary>
    /// Tells the store that the file it loaded holds damaged data (found by the caller inside a value): the next
    /// save replaces <c>settings.json</c> without making it the backup, so the backup stays the last good state.
    /// </summary>
    public void MarkLoadedFileDamaged()
    {
        EnsureLoaded();
        _replaceWithoutBackup = true;
    }

    /// <summary>The text under <paramref name="key"/> in the backup as it was when the store loaded; false without one.</summary>
    public bool TryGetBackupString(string key, out string value)
    {
        CheckKey(key);
        EnsureLoaded();
        var found = _backup.TryGetValue(key, out var v) && v.Kind == SettingKind.String;
        value = found ? v.Text! : "";
        return found;
    }

    private void SaveFailed(string line)
    {
        var now = Now();
        if (_lastSaveError is { } last && now - last < SaveErrorInterval && now >= last)
        {
            _quietSaveErrors++;
            return;
        }
        var more = _quietSaveErrors > 0 ? $" ({_quietSaveErrors} more failed saves since the last report)" : "";
        Log.Error(line + more);
        _lastSaveError = now;
        _quietSaveErrors = 0;
    }

    private DateTimeOffset Now()
    {
        try { return _wallClock(); }
        catch (Exception) { return DateTimeOffset.UnixEpoch; }
    }

    private void EnsureFolder()
    {
        if (_folderResolved) return;
        _folderResolved = true;
        if (_resolveFolder?.Invoke() is not { } folder) return;
        // Taken before anything in the folder is read or written; another run's lock ends this store's use of it.
        _folderLock = DataFolderLock.Take(folder, out var failure);
        if (_folderLock is not null)
        {
            _folder = folder;
            return;
        }
        _savesRefused = true;
        Log.Error($"Cannot lock the data folder '{folder}' ({failure}), so another copy of the game could be using it: settings are kept in memory only and will not be saved, and the log goes to the console only.");
    }

    /// <summary>
    /// Lets go of the data folder's lock (the host does it when its run ends, after the last flush): from here on the
    /// store keeps its values in memory only, so it can never write beside a run that took the folder since.
    /// </summary>
    internal void ReleaseFolder()
    {
        if (_folderLock is null) return;
        _folderLock.Dispose();
        _folderLock = null;
        _folder = null;
        _paths = null;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        EnsureFolder();
        _loaded = true;
        if (_folder is not null) Load(Path.Combine(_folder, FileName));
    }

    // A leftover settings.json.tmp is a save that never completed; it is never read.
    private void Load(string path)
    {
        var backupPath = path + BackupSuffix;
        var state = ReadFile(path, _values, out var reason);
        var backupState = ReadFile(backupPath, _backup, out var backupReason);
        var backupUsable = backupState is SettingsFileState.Good or SettingsFileState.Damaged;
        if (state == SettingsFileState.Good) return;
        if (state is null)
        {
            // No settings.json beside a backup: the last run started from the backup and ended before it saved.
            if (!backupUsable) return;
            CopyBackupUnder(_values);
            HasUnsavedChanges = true;
            Log.Warning($"Settings file '{path}' is missing; starting from the backup '{backupPath}'.");
            return;
        }
        var where = SetAsideDamagedFile(path);
        var kept = _values.Count;
        string startsFrom;
        if (backupUsable)
        {
            CopyBackupUnder(_values);
            HasUnsavedChanges = true;
            startsFrom = kept > 0 ? $"starting from the backup '{backupPath}' and the {kept} values that could still be read" : $"starting from the backup '{backupPath}'";
        }
        else if (backupState is null) startsFrom = kept > 0 ? $"starting from the {kept} values that could still be read; there is no backup" : "starting with empty settings; there is no backup";
        else startsFrom = $"{(kept > 0 ? $"starting from the {kept} values that could still be read" : "starting with empty settings")}; the backup '{backupPath}' is unreadable too ({backupReason})";
        Log.Error($"Settings file '{path}' is {(state == SettingsFileState.Damaged ? "damaged" : "unreadable")} ({reason}); it was {where}. {char.ToUpperInvariant(startsFrom[0])}{startsFrom[1..]}.");
    }

    // Values read from settings.json are newer than the backup's and win.
    private void CopyBackupUnder(Dictionary<string, SettingValue> values)
    {
        foreach (var (key, value) in _backup) values.TryAdd(key, value);
    }

    /// <summary>What reading the file gave, or null when there is none; never throws.</summary>
    private static SettingsFileState? ReadFile(string path, Dictionary<string, SettingValue> into, out string reason)
    {
        reason = "";
        try
        {
            if (Directory.Exists(path))
            {
                reason = "a folder is in its place";
                return SettingsFileState.Unreadable;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Never opened when empty: a pipe or a device in its place reports no length, and opening one can block.
            if (info.Length == 0) reason = "it is empty";
            else if (info.Length > MaxFileBytes) reason = $"larger than {MaxFileBytes >> 20} MiB";
            if (reason.Length > 0) return SettingsFileState.Unreadable;
            return SettingsJson.Read(File.ReadAllBytes(path), into, out reason);
        }
        catch (Exception e)
        {
            // Whatever the disk holds, the game starts: the file counts as unreadable and the error says why.
            into.Clear();
            reason = $"it cannot be read: {e.Message}";
            return SettingsFileState.Unreadable;
        }
    }

    /// <summary>Moves a damaged settings.json aside and says where; never makes it the backup.</summary>
    private string SetAsideDamagedFile(string path)
    {
        _replaceWithoutBackup = true;
        if (Directory.Exists(path))
        {
            // Every save fails until it is removed; this line already says so, so the first failures stay quiet.
            _lastSaveError = Now();
            return "left in place (it is not a file); settings cannot be saved until it is removed";
        }
        if (MoveAside(path, out var moveError) is { } aside) return $"moved to '{aside}'";
        _moveAsideAtSave = true;
        return $"left in place, as it could not be moved aside ({moveError})";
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
            // Loading must not fail on this: the store still opens and says why.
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

    // A folder removed while the game runs is made again. Shared, so that the handle kept open once the file is
    // settings.json never locks a reader out, nor its renaming.
    private SafeFileHandle OpenTemporary(string path)
    {
        const FileShare share = FileShare.ReadWrite | FileShare.Delete;
        try { return File.OpenHandle(path, FileMode.Create, FileAccess.Write, share); }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(_folder!);
            return File.OpenHandle(path, FileMode.Create, FileAccess.Write, share);
        }
    }

    /// <summary>The three paths of a save in one folder, made once.</summary>
    private sealed class SavePaths(string folder)
    {
        public string File { get; } = Path.Combine(folder, FileName);
        public string Temporary { get; } = Path.Combine(folder, FileName + ".tmp");
        public string Backup { get; } = Path.Combine(folder, FileName + BackupSuffix);
    }
}
