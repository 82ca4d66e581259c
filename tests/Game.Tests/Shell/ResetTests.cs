using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>
/// The reset button asks first; only YES wipes every saved key and quits in order, so the next start is a first
/// start. Every other way out of the question leaves the progress as it was.
/// </summary>
public sealed class ResetTests
{
    /// <summary>
    /// A key outside the player record, set directly by the test, to show that the reset is not
    /// limited to that record.
    /// </summary>
    private const string TutorialKey = "tutorial-step";

    /// <summary>A game with progress saved, its settings panel open and slid in.</summary>
    private static GameRun WithProgressAndSettingsOpen(string data)
    {
        var run = new GameRun(data);
        run.Frames(60);
        run.Player.Money = 777;
        Bootstrap.SaveGame();
        Settings.SetInt(TutorialKey, 4);
        run.Frames(2);
        ShellRun.Click(run.Host, GameObject.Find("SettingsToggle")!.RectTransform);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        return run;
    }

    private static ResetConfirmation Question => GameObject.FindFirst<ResetConfirmation>()!;

    private static void Click(GameRun run, string element) => ShellRun.Click(run.Host, GameObject.Find(element)!.RectTransform);

    [Fact]
    public void TheResetButtonAsksFirstAndYesLeavesNoKeyBehindAndQuitsSoTheNextStartIsAFirstStart()
    {
        using var data = new TempFolder();
        using (var run = WithProgressAndSettingsOpen(data.Path))
        {
            Assert.Null(KeyBindings.Instance!.TryBind(KeyAction.Up, KeyCode.Of('I')));
            Assert.Contains(PlayerDataInstaller.saveKey, File.ReadAllText(data.File("settings.json")), StringComparison.Ordinal);
            Assert.Contains("KeyUp", File.ReadAllText(data.File("settings.json")), StringComparison.Ordinal);
            Click(run, "ResetButton");
            Assert.True(Question.IsOpen);
            Assert.False(run.Host.QuitRequested);
            Assert.Same(Question, OpenPanels.Instance!.Top);
            Assert.Equal(777, run.Player.Money);

            // A save in the frame of the reset, after it, is wiped too.
            GameObject.Find("ResetYesButton")!.GetComponent<Button>()!.OnClick.AddListener(Bootstrap.SaveGame);
            Click(run, "ResetYesButton");

            Assert.True(run.Host.QuitRequested);
            var frames = run.Host.FrameCount;
            run.Frames(30);
            Assert.Equal(frames, run.Host.FrameCount);
            Logged.NoError();
        }

        foreach (var file in new[] { "settings.json", "settings.json.bak" })
        {
            var text = File.ReadAllText(data.File(file));
            Assert.DoesNotContain(PlayerDataInstaller.saveKey, text, StringComparison.Ordinal);
            Assert.DoesNotContain(TutorialKey, text, StringComparison.Ordinal);
            Assert.DoesNotContain("KeyUp", text, StringComparison.Ordinal);
        }

        using var next = new GameRun(data.Path);
        Assert.False(Settings.HasKey(TutorialKey));
        next.Frames(2);
        Assert.Equal(0, next.Player.Money);
        Assert.Equal(KeyCode.Of('W'), KeyBindings.Instance![KeyAction.Up]);
        Logged.NoError();
    }

    [Theory]
    [InlineData("no")]
    [InlineData("close")]
    [InlineData("escape")]
    public void EveryWayBackFromTheQuestionButYesLeavesTheProgressAndTheSettingsOpen(string way)
    {
        using var data = new TempFolder();
        using (var run = WithProgressAndSettingsOpen(data.Path))
        {
            Click(run, "ResetButton");
            // While the question is open it takes the presses meant for the card below it.
            Click(run, "CloseButton");
            Assert.True(Question.IsOpen);
            Assert.True(GameObject.FindFirst<SettingsUI>()!.IsOpen);

            switch (way)
            {
                case "no": Click(run, "ResetNoButton"); break;
                case "close": Click(run, "ResetCloseButton"); break;
                default:
                    run.Host.Pointer.KeyDown(Key.Escape);
                    run.Frames(1);
                    run.Host.Pointer.KeyUp(Key.Escape);
                    run.Frames(1);
                    break;
            }

            Assert.False(Question.IsOpen);
            Assert.False(run.Host.QuitRequested);
            var settings = GameObject.FindFirst<SettingsUI>()!;
            Assert.True(settings.IsOpen);
            Assert.Same(settings, OpenPanels.Instance!.Top);
            Assert.False(GameUI.InputGroup!.BlocksRaycasts);
            run.Frames(10);
            Assert.Equal(777, run.Player.Money);
            Assert.True(Settings.HasKey(TutorialKey));

            // Asked again, the question comes back, and closing the settings takes it away with them.
            Click(run, "ResetButton");
            Assert.True(Question.IsOpen);
            settings.Close();
            run.Frames(2);
            Assert.False(Question.IsOpen);
            Assert.Equal(0, OpenPanels.Instance.Count);
            Assert.True(GameUI.InputGroup!.BlocksRaycasts);
            Logged.NoError();
        }

        using var next = new GameRun(data.Path);
        next.Frames(2);
        Assert.Equal(777, next.Player.Money);
        Assert.Equal(4, Settings.GetInt(TutorialKey));
    }

    [Fact]
    public void AWindowClosedWhileTheQuestionIsOpenQuitsWithoutWiping()
    {
        using var data = new TempFolder();
        using (var run = WithProgressAndSettingsOpen(data.Path))
        {
            Click(run, "ResetButton");
            Assert.True(Question.IsOpen);
            // The window's close button ends the loop and the host quits in order, as here.
        }

        using var next = new GameRun(data.Path);
        next.Frames(2);
        Assert.Equal(777, next.Player.Money);
        Assert.Equal(4, Settings.GetInt(TutorialKey));
        Logged.NoError();
    }
}
