namespace Swathe.Engine;

/// <summary>
/// One game per data folder: <c>swathe.lock</c> in the folder, held open and unshared for as long as the run lasts.
/// The system lets go of it when the process ends, however it ends, so there is never a stale lock to clear. On Linux
/// and macOS .NET takes an exclusive <c>flock</c> on the open file (which also shuts out a second open in the same
/// process); on Windows the unshared open itself shuts everyone else out. The file's contents are never read.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "swathe.lock";

    /// <summary>
    /// The held lock file, or null with <paramref name="failure"/> saying why none could be had (the folder is
    /// read-only or full, a folder is in the way).
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another run holds the lock.</exception>
    public static FileStream? Take(string folder, out string failure)
    {
        var path = Path.Combine(folder, FileName);
        failure = "";
        try
        {
            return Open(path, FileAccess.ReadWrite);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file made read-only still locks: the lock needs no writing.
            return TryOpenForReading(path, folder, out failure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (IsHeldElsewhere(e)) throw new DataFolderInUseException(folder);
            failure = Reason(path, e);
            return null;
        }
    }

    private static FileStream? TryOpenForReading(string path, string folder, out string failure)
    {
        failure = "";
        try
        {
            return Open(path, FileAccess.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (IsHeldElsewhere(e)) throw new DataFolderInUseException(folder);
            failure = Reason(path, e);
            return null;
        }
    }

    // Never truncated, never deleted: deleting a lock file on close would let a third run lock a new file of the
    // same name while a second still holds the old one.
    private static FileStream Open(string path, FileAccess access) => new(path, FileMode.OpenOrCreate, access, FileShare.None, 1);

    /// <summary>
    /// The open failed because another open holds the file: Windows' sharing or lock violation, or the flock's
    /// EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs). Anything else is a folder the lock cannot be made in.
    /// </summary>
    private static bool IsHeldElsewhere(Exception e)
    {
        if (e.GetType() != typeof(IOException)) return false;
        return OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
    }

    private static string Reason(string path, Exception e) =>
        Directory.Exists(path) ? $"a folder named {FileName} is in the way" : e.Message;
}
