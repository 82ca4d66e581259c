/*
 * Checks that flushing a folder to disk succeeds for one that exists and names the path when it
 * does not.
 */
namespace Swathe.Desktop.Tests;

public class FolderFlushTests
{
    [Fact]
    public void AFolderIsFlushedAndAMissingOneIsAnErrorThatNamesIt()
    {
        using var data = new TempFolder();
        FolderFlush.ToDisk(data.Path);
        // On Windows only the first call is checked; the error for a missing folder is expected on
        // other systems.
        if (OperatingSystem.IsWindows()) return;
        var missing = data.File("gone");
        var error = Assert.Throws<IOException>(() => FolderFlush.ToDisk(missing));
        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }
}
