using Swathe.Engine;

namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>
/// A save is in place for any reader when it returns; the flush through to the disk follows on a background thread,
/// here held up by a folder flush that waits for the test.
/// </summary>
[Collection(DetachedLogCollection.Name)]
public sealed class SettingsDiskFlushTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly ManualResetEventSlim _entered = new();
    private readonly ManualResetEventSlim _release = new();
    private readonly List<string> _flushed = [];

    public SettingsDiskFlushTests() => Log.Reset();

    public void Dispose()
    {
        _release.Set();
        _dir.Dispose();
        _entered.Dispose();
        _release.Dispose();
    }

    private SettingsStore Open() => new(_dir.Path, flushFolder: HeldFlush);

    private void HeldFlush(string folder)
    {
        _entered.Set();
        _release.Wait(TimeSpan.FromSeconds(30));
        lock (_flushed) _flushed.Add(folder);
    }

    private int Stored(string path, string key)
    {
        using var copy = new TempFolder();
        File.Copy(path, copy.File("settings.json"));
        return new SettingsStore(copy.Path).GetInt(key, -1);
    }

    [Fact]
    public void SavesWhileAFlushIsHeldUpEachLeaveTheLatestFileWithThePreviousAsBackupAndOnlyTheNewestIsFlushedAfter()
    {
        var store = Open();
        store.SetInt("money", 0);
        Assert.True(store.Save());
        Assert.True(_entered.Wait(TimeSpan.FromSeconds(30)), "the first save was never flushed");
        for (var money = 1; money <= 20; money++)
        {
            store.SetInt("money", money);
            Assert.True(store.Save());
            Assert.Equal((money, money - 1), (Stored(_dir.Settings, "money"), Stored(_dir.Backup, "money")));
        }
        Assert.Empty(_flushed);

        _release.Set();
        store.FlushToDisk();
        // The one held up, then the newest for all twenty that came meanwhile.
        Assert.Equal([_dir.Path, _dir.Path], _flushed);
        Assert.Equal((20, 19), (Stored(_dir.Settings, "money"), Stored(_dir.Backup, "money")));
        Assert.False(File.Exists(_dir.Temporary));

        // Saving goes on as before once the store has let go of its files.
        store.SetInt("money", 21);
        Assert.True(store.Save());
        store.FlushToDisk();
        Assert.Equal((21, 20), (Stored(_dir.Settings, "money"), Stored(_dir.Backup, "money")));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void AFlushThatFailsIsReportedOnceAndTheSavedFileStays()
    {
        var store = new SettingsStore(_dir.Path, flushFolder: _ => throw new IOException("the disk went away"));
        store.SetInt("level", 4);
        Assert.True(store.Save());
        store.FlushToDisk();

        var error = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal($"Settings saved to '{_dir.Settings}' could not be flushed to the disk: the disk went away", error.Text);
        Assert.Equal(4, Stored(_dir.Settings, "level"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public async Task QuittingTheHostWaitsForTheLastSaveToReachTheDisk()
    {
        // Let go well after the quit's save began its flush: a quit that did not wait would be over by then.
        var late = Task.Run(async () =>
        {
            _entered.Wait(TimeSpan.FromSeconds(30));
            await Task.Delay(200);
            _release.Set();
        });
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = _dir.Path, FlushFolder = HeldFlush }))
        {
            host.RunFrames(1);
            Settings.SetInt("level", 3);
        }
        Assert.Equal([_dir.Path], _flushed);
        await late;
        Assert.Equal(3, Stored(_dir.Settings, "level"));
    }
}
