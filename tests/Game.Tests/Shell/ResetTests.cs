/*
 * Runs the game twice on one data folder. The first run saves, presses the reset button and is
 * disposed, then the settings file and its backup are read from disk, and the second run has to
 * start like a new player.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>The reset button wipes every saved key and quits in order, so the next start is a first start.</summary>
public sealed class ResetTests
{
    /// <summary>
    /// A key outside the player record, set directly by the test, to show that the reset is not
    /// limited to that record.
    /// </summary>
    private const string TutorialKey = "tutorial-step";

    [Fact]
    public void TheResetButtonLeavesNoKeyBehindAndQuitsSoTheNextStartIsAFirstStart()
    {
        using var data = new TempFolder();
        using (var run = new GameRun(data.Path))
        {
            run.Frames(60);
            run.Player.Money = 777;
            run.Player.Level = 2;
            Bootstrap.SaveGame();
            Settings.SetInt(TutorialKey, 4);
            run.Frames(2);
            // Proves the record did reach the disk; otherwise its absence after the reset would
            // mean nothing.
            Assert.Contains(PlayerDataInstaller.saveKey, File.ReadAllText(data.File("settings.json")), StringComparison.Ordinal);

            ShellRun.Click(run.Host, GameObject.Find("SettingsToggle")!.RectTransform);
            run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
            // A save in the frame of the reset, after it, is wiped too.
            GameObject.Find("ResetButton")!.GetComponent<Button>()!.OnClick.AddListener(Bootstrap.SaveGame);
            ShellRun.Click(run.Host, GameObject.Find("ResetButton")!.RectTransform);

            Assert.True(run.Host.QuitRequested);
            var frames = run.Host.FrameCount;
            // Once quitting has been requested, asking for 30 more frames must not advance the
            // frame count.
            run.Frames(30);
            Assert.Equal(frames, run.Host.FrameCount);
            Logged.NoError();
        }

        // The backup counts too: a key left there would still be saved data. Reading also fails if
        // either file is missing.
        foreach (var file in new[] { "settings.json", "settings.json.bak" })
        {
            var text = File.ReadAllText(data.File(file));
            Assert.DoesNotContain(PlayerDataInstaller.saveKey, text, StringComparison.Ordinal);
            Assert.DoesNotContain(TutorialKey, text, StringComparison.Ordinal);
        }

        using var next = new GameRun(data.Path);
        // Looked up before any frame has run, so it shows what was loaded from disk.
        Assert.False(Settings.HasKey(TutorialKey));
        next.Frames(2);
        Assert.Equal(0, next.Player.Money);
        Assert.Equal(1, next.Player.Level);
        Logged.NoError();
    }
}
