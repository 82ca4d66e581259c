/*
 * Drives the settings the way a game does, through a running HeadlessHost and the static Settings
 * facade. Each test has its own temp folder and points the host's data directory at or below it.
 * The scope of the host matters: its disposal writes unsaved values and cuts the facade off from
 * the store, so what follows a using block sees only what is on disk.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>The store as game code reaches it: through the running host and the static facade.</summary>
public sealed class SettingsHostTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Save is not called in the first run, so the values read by the second host can only come
    /// from the first one's disposal.
    /// </summary>
    [Fact]
    public void ValuesSetDuringPlayAreSavedAtShutdownAndReadNextRun()
    {
        var data = Path.Combine(_dir.Path, "data");
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = data }))
        {
            host.RunFrames(2);
            Settings.SetInt("TutorialPlayerStatus", 3);
            Settings.SetString("progress", "{\"Level\":2}");
            Assert.Same(host.Settings, Settings.Store);
            Assert.Equal(Path.Combine(data, "settings.json"), host.Settings.FilePath);
        }
        // Without a running host the facade throws; it does not answer with a default value.
        Assert.Throws<InvalidOperationException>(() => Settings.GetInt("TutorialPlayerStatus"));

        using var next = new HeadlessHost(new HostOptions { DataDirectory = data });
        Assert.Equal(3, Settings.GetInt("TutorialPlayerStatus"));
        Assert.Equal("{\"Level\":2}", Settings.GetString("progress"));
        Settings.DeleteAll();
        Assert.True(Settings.Save());
        Assert.False(Settings.HasKey("progress"));
    }

    [Fact]
    public void AHostThatNeverUsesSettingsLeavesNoFolder()
    {
        // The test only names this path and does not create it, so a folder found there later
        // would be the host's doing.
        var data = Path.Combine(_dir.Path, "untouched");
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = data }))
        {
            host.RunFrames(3);
        }
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void WhenTheDataFolderCannotBeMadeTheGameRunsOnInMemory()
    {
        var data = _dir.Impossible();
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data });
        Settings.SetFloat("volume", 0.25f);
        host.RunFrames(2);
        Assert.Equal(0.25f, Settings.GetFloat("volume"));
        var resolve = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(data, resolve.Text, StringComparison.Ordinal);

        // The failed save adds its own error to the one already logged for the folder: 1 + 1 = 2.
        Assert.False(Settings.Save());
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Null(host.Settings.Folder);
    }

    [Fact]
    public void TheDefaultFolderIsSwatheInTheUsersConfigFolder()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir.Path);
            Assert.Equal(Path.Combine(_dir.Path, "Swathe"), DataFolder.Resolve(null));
            Assert.True(Directory.Exists(Path.Combine(_dir.Path, "Swathe")));
            // Resolve also normalises a given path: "x/../mine" comes back as "mine", although no
            // folder x exists.
            Assert.Equal(Path.Combine(_dir.Path, "mine"), DataFolder.Resolve(Path.Combine(_dir.Path, "x", "..", "mine")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
