/*
 * Checks the two texts a developer sees while mowing: the field's progress text, which must follow
 * each cut, and the overlay that F3 toggles. The overlay tests press the key through the host's
 * pointer and run frames, so the toggle passes through the normal input path.
 */
using System.Globalization;
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The developer's overlay: F3 shows the field progress text, the frame rate and the frame split.</summary>
public sealed class DebugOverlayTests
{
    private static DebugOverlay Overlay => GameObject.FindFirst<DebugOverlay>()!;

    private static string Expected(int total, int cut) =>
        string.Create(CultureInfo.InvariantCulture, $"{total}\n{cut}\n{cut * 100f / total:F1}%");

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees one complete key press per
    /// call.
    /// </summary>
    private static void TapF3(MowingRun run)
    {
        run.Host.Pointer.KeyDown(Key.F3);
        run.Host.RunFrames(1);
        run.Host.Pointer.KeyUp(Key.F3);
        run.Host.RunFrames(1);
    }

    [Fact]
    public void TheProgressTextShowsTheTotalTheCountCutAndTheShareWithOneDecimalAsTheMowerCuts()
    {
        using var run = new MowingRun();
        var text = run.Field.TestText!;
        var total = run.Field.Total;
        Assert.True(total > 100, "the first field has its grass");
        Assert.Equal(Expected(total, run.Field.CurrScore), text.Text);

        for (var i = 0; i < 3; i++)
        {
            // The growing skip picks a fresh tuft each round, as the earlier ones are already cut.
            var tuft = run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 0.05f, skip: i);
            Assert.True(run.StepsUntilCut(tuft) > 0, "the tuft in front of the saw was not cut");
            Assert.Equal(Expected(total, run.Field.CurrScore), text.Text);
        }
        var lines = text.Text.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d+\.\d%$", lines[2]);
        Assert.True(run.Field.CurrScore >= 3);
    }

    [Fact]
    public void F3ShowsAndHidesTheOverlayWhichStartsHiddenAndIsNotSaved()
    {
        using var run = new MowingRun();
        Assert.False(Overlay.IsShown);
        // Taken before the first toggle; the same pair at the end shows that F3 neither added a
        // setting nor left one unsaved.
        var settingsBefore = (Settings.Store.Count, Settings.Store.HasUnsavedChanges);

        TapF3(run);
        Assert.True(Overlay.IsShown);
        // Two and a half windows make sure at least one full measuring window has ended and filled
        // the text.
        run.Host.RunSeconds(FrameSplit.Window * 2.5);
        var frameLine = Overlay._frameText.Text;
        Assert.Matches(@"^\d+ fps\nrun \d+\.\d ms \u00b7 draw \d+\.\d ms$", frameLine);
        Assert.StartsWith("60 fps", frameLine, StringComparison.Ordinal);

        TapF3(run);
        Assert.False(Overlay.IsShown);
        Assert.Equal(settingsBefore, (Settings.Store.Count, Settings.Store.HasUnsavedChanges));
    }
}
