/*
 * Runs several headless hosts on one temporary folder and compares the settings file byte for byte
 * to see who could write. The lock is observed through Settings.Folder: it returns normally for
 * the holder, throws DataFolderInUseException for a second host, and is null where no lock can be
 * made. Disposing a host writes its unsaved settings and frees the folder, so the nesting of the
 * using scopes decides which host holds it at each step.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>One run per data folder: a second host on the folder is refused before it reads or writes anything there.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private HeadlessHost Host() => new(new HostOptions { DataDirectory = _dir.Path });

    /// <summary>
    /// Gives null for an absent file, so a comparison also notices a file that appears or vanishes.
    /// </summary>
    private static byte[]? Bytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    [Fact]
    public void ASecondHostOnTheFolderIsRefusedUntilTheFirstEnds()
    {
        using (var first = Host())
        {
            // The first host has to hold the folder and have a file on disk before the second one
            // arrives.
            first.Settings.SetInt("level", 3);
            Assert.True(first.Settings.Save());
            var saved = Bytes(_dir.File("settings.json"));

            using (var second = Host())
            {
                var refused = Assert.Throws<DataFolderInUseException>(() => second.Settings.Folder);
                Assert.Equal(_dir.Path, refused.Folder);
                // Refused for good: it keeps nothing of the folder and writes nothing there.
                Assert.Equal(0, second.Settings.GetInt("level"));
                // Left unsaved on purpose: ending a host writes pending values, so the refused
                // host's disposal is what could overwrite the file.
                second.Settings.SetInt("level", 9);
            }
            Assert.Equal(saved, Bytes(_dir.File("settings.json")));
            // A second save over an existing settings file would leave a backup, so its absence
            // shows that nobody has saved since the first one.
            Assert.False(File.Exists(_dir.File("settings.json.bak")));
            // No Save follows; the 4 read below gets to disk through the first host's disposal.
            first.Settings.SetInt("level", 4);
        }

        using var next = Host();
        Assert.Equal(4, next.Settings.GetInt("level"));
    }

    [Fact]
    public void AHostLetsGoOfTheFolderWhenItIsAbandonedAsAKilledRunWould()
    {
        var first = Host();
        // Saved explicitly, so the value read later does not depend on what an abandoned host
        // still writes.
        first.Settings.SetInt("level", 2);
        Assert.True(first.Settings.Save());
        first.Abandon();

        // Opens although the first host was never disposed, which shows that abandoning it
        // released the lock.
        using var next = Host();
        Assert.Equal(2, next.Settings.GetInt("level"));
    }

    public static TheoryData<string> LockFilesThatStillLock => ["garbage", "read-only", "link to a file", "link to nowhere"];

    [Theory]
    [MemberData(nameof(LockFilesThatStillLock))]
    public void ALockFileLeftInAnOddStateIsLockedAsItIs(string kind)
    {
        var lockFile = _dir.File("swathe.lock");
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(lockFile, [0xFF, 0x00, 0x42, 0x0A, 0xFE]);
                break;
            case "read-only":
                File.WriteAllText(lockFile, "");
                File.SetAttributes(lockFile, FileAttributes.ReadOnly);
                break;
            case "link to a file":
                // Reading the lock file follows the link, so the later comparison covers these
                // bytes in the target.
                File.WriteAllText(_dir.File("elsewhere"), "12345");
                File.CreateSymbolicLink(lockFile, _dir.File("elsewhere"));
                break;
            default:
                File.CreateSymbolicLink(lockFile, _dir.File("never-made"));
                break;
        }
        // The link to nowhere has no contents to compare, and null skips that check below.
        var before = kind == "link to nowhere" ? null : Bytes(lockFile);
        using (var first = Host())
        {
            first.Settings.SetInt("level", 5);
            Assert.True(first.Settings.Save());
            // The odd lock file must be accepted silently, not merely worked around after an
            // error.
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
            // Declared inside the block, so it is disposed before the first host and meets a
            // folder that is still locked.
            using var second = Host();
            Assert.Throws<DataFolderInUseException>(() => second.Settings.Folder);
        }
        // Its contents are never read nor rewritten.
        if (before is not null) Assert.Equal(before, Bytes(lockFile));
        using var next = Host();
        Assert.Equal(5, next.Settings.GetInt("level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhereNoLockCanBeMadeEveryRunKeepsToMemoryAndSaysSoOnce(bool linkToAFolder)
    {
        // A folder, or a link to one, cannot be opened as a lock file, and that forces the case
        // where locking itself fails.
        var lockFile = _dir.File("swathe.lock");
        if (linkToAFolder)
        {
            Directory.CreateDirectory(_dir.File("a-folder"));
            File.CreateSymbolicLink(lockFile, _dir.File("a-folder"));
        }
        else Directory.CreateDirectory(lockFile);
        // A store made without a host saves here even though the lock's place is blocked, which
        // provides a file the hosts must leave untouched.
        var earlier = new SettingsStore(_dir.Path);
        earlier.SetInt("level", 1);
        Assert.True(earlier.Save());
        var saved = Bytes(_dir.File("settings.json"));

        // Two at once, neither able to tell the other is there: neither may write.
        using var first = Host();
        // Null, not an exception: with no lock to be had, the host cannot claim the folder is in
        // use, so it runs without one.
        Assert.Null(first.Settings.Folder);
        using var second = Host();
        Assert.Null(second.Settings.Folder);
        foreach (var host in (GameHost[])[first, second])
        {
            host.Settings.SetInt("level", 7);
            Assert.False(host.Settings.Save());
            // The second failed save must add no further error, which the Single below checks in
            // this host's own log.
            Assert.False(host.Settings.Save());
            var said = Assert.Single(host.World.LogBook.Lines, l => l.Level == LogLevel.Error);
            Assert.Contains("Cannot lock the data folder", said.Text, StringComparison.Ordinal);
            Assert.Contains("will not be saved", said.Text, StringComparison.Ordinal);
        }
        Assert.Equal(saved, Bytes(_dir.File("settings.json")));
        Assert.False(File.Exists(_dir.File("settings.json.bak")));
    }
}
