using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// Takes a folder's entries through to the disk (fsync on the folder itself), so that a file renamed in it keeps
/// its new name after a power cut. .NET opens no folder as a file, hence the call into the C library. On Windows
/// the file system journals a rename itself, and there is nothing to do.
/// </summary>
internal static partial class FolderFlush
{
    public static void ToDisk(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // Read-only, which every system allows for a folder and which is all fsync needs.
        var fd = Open(folder, 0);
        if (fd < 0) throw new IOException($"cannot open the folder '{folder}': {Marshal.GetLastPInvokeErrorMessage()}");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"cannot flush the folder '{folder}': {Marshal.GetLastPInvokeErrorMessage()}");
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
