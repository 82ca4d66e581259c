/*
 * Runs the real scene and checks when the steering hint shows and what hides it for good. A run is
 * started on a data folder, a drag is played through the host's pointer, and Hint.IsShown is read
 * after the frames that deliver it. Tests about a later start open a second run on the same
 * TempFolder, so only what the first one saved can make the difference.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Mowing;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The first start's "Drag to steer" hint, in the real scene, with the finger a player drags.</summary>
public sealed class SteerHintTests
{
    private static SteerHint Hint => GameObject.FindFirst<SteerHint>(includeInactive: true)!;

    /// <summary>
    /// Moves the finger 60 by 80 pixels, a distance of 100, with frames between press, move and
    /// release so that each is seen as its own event.
    /// </summary>
    private static void DragOnce(HeadlessHost host)
    {
        var press = MowingRun.PressPoint;
        host.Press(press.X, press.Y);
        host.RunFrames(1);
        host.Move(press.X + 60f, press.Y + 80f);
        host.RunFrames(2);
        host.Release();
        host.RunFrames(1);
    }

    [Fact]
    public void AFirstStartShowsTheSweepingFingerUntilTheFirstDragAndNeverAgain()
    {
        using var data = new TempFolder();
        using (var run = new GameRun(data.Path))
        {
            run.Frames(2);
            Assert.True(Hint.IsShown);
            var hand = Hint._hand;
            var before = hand.AnchoredPosition;
            // A quarter of the period is enough for the finger to have moved clearly away from
            // where it was first read.
            run.Host.RunSeconds(SteerHint.SweepPeriod / 4);
            Assert.True(Vector2.Distance(before, hand.AnchoredPosition) > 50f, "the finger sweeps across the joystick area");
            var labels = new List<TextLabel>();
            Hint.GameObject.GetComponentsInChildren(labels);
            Assert.Equal(["Drag to steer", "or use the arrow keys"], labels.Select(l => l.Text));

            // A press alone does not steer; the hint stays.
            run.Host.Press(MowingRun.PressPoint.X, MowingRun.PressPoint.Y);
            run.Frames(3);
            run.Host.Release();
            run.Frames(1);
            Assert.True(Hint.IsShown);

            DragOnce(run.Host);
            Assert.False(Hint.IsShown);
            // A new store reads the file again, which proves the mark was saved and is not only
            // held in memory.
            Assert.Equal(1, new SettingsStore(data.Path).GetInt(SteerHint.DoneKey));
        }

        using var next = new GameRun(data.Path);
        next.Frames(2);
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void APlayerWithASavedGameNeverSeesIt()
    {
        using var data = new TempFolder();
        // No drag happens in this run, so the saved game alone must keep the hint away. The block
        // disposes the run before the next one opens the folder.
        using (var first = new GameRun(data.Path))
        {
            first.Frames(2);
            Tandrel.Bootstrap.SaveGame();
        }
        using var run = new GameRun(data.Path);
        run.Frames(2);
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void TheHintNeverTakesThePointerFromTheJoystick()
    {
        using var run = new GameRun();
        run.Frames(2);
        var published = new List<Vector3>();
        UIManagerScreen().InputModule.Inputs += published.Add;
        // The drag starts on the drawn hand itself, where the hint would swallow the press if it
        // took pointer input.
        var hand = Hint._hand.LocalToScreenPoint(Vector2.Zero);

        run.Host.Press(hand.X, hand.Y);
        run.Frames(1);
        run.Host.Move(hand.X + 80f, hand.Y);
        run.Frames(2);

        Assert.Contains(published, v => v != Vector3.Zero);
        Assert.False(Hint.IsShown);
    }

    private static GameUI UIManagerScreen() => Tandrel.UIManager.GetUIScreen<GameUI>();
}
