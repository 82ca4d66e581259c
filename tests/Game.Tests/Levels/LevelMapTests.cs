/*
 * Plays the level map in a headless run of the game and checks icons, scrolling and keys against
 * the positions that LevelMapBuilder.IconPosition gives. LevelRun starts the game from a stored
 * record and waits out the opening slide. A test then opens the map, sends touches or keys, and
 * runs frames so that they take effect before it reads the result. OpenMap goes through the map
 * point and returns with the map at rest, while a direct Map.Show lets a test look before the next
 * frame.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Levels;

/// <summary>The level map: where it scrolls on opening, what each icon shows, dragging, the endless column, the keys.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// The column scrolls down by as much as the current icon stands above level 1's. Level 4 has y
    /// 450 and level 1 has −300, so the content goes to −(450 + 300) = −750; for level 1 the
    /// difference is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 200f, 200f, -300f)]
    [InlineData(4, -750f, 200f, -200f, 450f)]
    public void ShowingScrollsTheCurrentLevelIntoViewAndTheMarkerTakesItsSideTheNextFrame(int level, float contentY, float markerX, float nextX, float markerY)
    {
        using var run = new LevelRun(LevelRun.Unlocked(level, level));

        // Show is called directly because the marker must be read before a frame runs: it is still
        // at x 200 then, and level 4's side, −200, comes a frame later.
        run.Map.Show();
        Assert.Equal(new Vector2(markerX, markerY), run.Map.PlayerIcon.AnchoredPosition);
        run.Host.RunFrames(1);
        Assert.Equal(new Vector2(nextX, markerY), run.Map.PlayerIcon.AnchoredPosition);
        run.Host.RunSeconds(1.05);
        Assert.Equal(new Vector2(0f, contentY), run.Map.Content.AnchoredPosition);
        Assert.Equal(run.Map.DefaultPosition.Y, run.Map.GameObject.RectTransform.AnchoredPosition.Y, 3);
        // The marker stands on the current level's icon.
        Assert.Equal(LevelMapBuilder.IconPosition(level), run.Unit(level).RTransform.AnchoredPosition);
        Assert.Equal(new Vector2(nextX, markerY), LevelMapBuilder.IconPosition(level));
    }

    [Fact]
    public void OnLevelTwoOfTwoTheFirstIconCanBePressedTheSecondShowsItsStarsAndTheRestAreLocked()
    {
        using var run = new LevelRun(LevelRun.Record(2, (2, true), (1, true)));

        // The current level keeps its stars but cannot be pressed, so picking the level one
        // already stands on is ruled out by the button itself.
        Assert.True(run.Unit(1) is { Button.Interactable: true, LabelShown: true, StarsShown: 2 });
        Assert.True(run.Unit(2) is { Button.Interactable: false, LabelShown: false, StarsShown: 1 });
        // The second argument of Range is a count, so this covers levels 3 to 10.
        foreach (var level in Enumerable.Range(3, 8))
        {
            Assert.True(run.Unit(level) is { Button.Interactable: false, LabelShown: false, StarsShown: 0 }, $"level {level} is locked");
        }
    }

    [Fact]
    public void AFingerDragMovesTheColumnAtTwiceItsSpeedNeverAboveTheFirstLevelsButWithoutLimitDownwards()
    {
        using var run = new LevelRun(LevelRun.Unlocked(4, 4));
        run.OpenMap();
        Assert.Equal(-750f, run.Map.Content.AnchoredPosition.Y);

        // 100 pixels move the content 200 units, from −750 to −550. The next drag of 400 would
        // reach 250 and is stopped at 0.
        run.DragMap(100f);
        Assert.Equal(-550f, run.Map.Content.AnchoredPosition.Y, 3);
        run.DragMap(400f);
        Assert.Equal(0f, run.Map.Content.AnchoredPosition.Y);
        run.DragMap(-1500f, steps: 15);
        Assert.Equal(-3000f, run.Map.Content.AnchoredPosition.Y, 3);
        // Three drags started on the map and none of them may count as a tap on an icon.
        Assert.Equal(4, run.Player.Level);
    }

    [Fact]
    public void ScrollingUpTheLevelsRecyclesIconsOneToTenAsElevenToTwentyAndScrollingBackReturnsThem()
    {
        // Twelve unlocked levels put the border inside the recycled icons: 11 must come back
        // pressable with one star, 13 locked.
        using var run = new LevelRun(LevelRun.Unlocked(1, 12));
        run.OpenMap();
        Assert.Equal(Enumerable.Range(1, 10), run.Map.LevelUnits.Select(u => u.Level));

        var seen = new List<int>();
        var from = Input.ScreenSize * 0.5f;
        run.Host.Press(from.X, from.Y);
        run.Host.RunFrames(1);
        // The drag is written out instead of using DragMap because the icons are looked at after
        // each frame. Thirty steps of 50 pixels move the content 3000 units, 100 per frame.
        for (var step = 1; step <= 30; step++)
        {
            run.Host.Move(from.X, from.Y - 50f * step);
            run.Host.RunFrames(1);
            foreach (var unit in run.Map.LevelUnits.Where(u => u.Level > 10 && !seen.Contains(u.Level))) seen.Add(unit.Level);
        }
        run.Host.Release();
        run.Host.RunFrames(1);
        // Icons went over one by one, lowest level first, each once its on-screen y fell below −1300.
        Assert.Equal(Enumerable.Range(11, seen.Count), seen);
        Assert.True(seen.Count >= 8, $"only {seen.Count} icons were recycled");
        AssertColumnIsConsistent(run);
        Assert.True(run.Unit(11) is { Button.Interactable: true, StarsShown: 1 });
        Assert.True(run.Unit(13) is { Button.Interactable: false, StarsShown: 0 });

        // 1600 pixels are 3200 units, more than the 3000 scrolled before, so the column ends
        // against its stop at 0.
        run.DragMap(1600f, steps: 32);
        Assert.Equal(0f, run.Map.Content.AnchoredPosition.Y);
        // Sorted first, so the check is on which levels are shown and not on the order the list
        // has after recycling.
        Assert.Equal(Enumerable.Range(1, 10), run.Map.LevelUnits.Select(u => u.Level).Order());
        AssertColumnIsConsistent(run);
    }

    [Fact]
    public void TheDigitKeysSetTheTimeScaleAndOfSeveralTheSmallestWins()
    {
        using var run = new LevelRun();
        // A new time scale takes effect from the frame after the one that set it.
        run.Host.Pointer.KeyDown('3');
        run.Host.RunFrames(2);
        Assert.Equal(3f, Time.TimeScale);
        run.Host.Pointer.KeyUp('3');
        run.Host.Pointer.KeyDown('5');
        // 5 and 2 are held down together after 3 is let go, so a result of 2 shows that neither
        // the first nor the larger key decides.
        run.Host.Pointer.KeyDown('2');
        run.Host.RunFrames(2);
        Assert.Equal(2f, Time.TimeScale);
        run.Host.Pointer.KeyUp('5');
        run.Host.Pointer.KeyUp('2');
        run.Host.Pointer.KeyDown('1');
        run.Host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheCloseButtonSlidesTheMapAwayAndGivesTheJoystickBack()
    {
        using var run = new LevelRun();
        run.OpenMap();
        // While the map is open the joystick's group lets touches through; closing must turn this
        // back on.
        Assert.False(GameUI.InputGroup!.BlocksRaycasts);

        run.Tap(run.Map.CloseButton.RectTransform.LocalToScreenPoint(Vector2.Zero));
        run.Host.RunSeconds(1.05);

        Assert.False(run.Map.Group.Interactable);
        Assert.True(GameUI.InputGroup.BlocksRaycasts);
        Assert.True(run.Map.GameObject.RectTransform.GetScreenRect().YMax <= 0f, "the map is below the screen");
        Logged.NoError();
    }

    /// <summary>Every icon stands where its number belongs and shows that number.</summary>
    private static void AssertColumnIsConsistent(LevelRun run)
    {
        // A recycled icon has to change its number, place and text together; an icon with a new
        // number left at its old place fails here.
        foreach (var unit in run.Map.LevelUnits)
        {
            Assert.Equal(LevelMapBuilder.IconPosition(unit.Level), unit.RTransform.AnchoredPosition);
            Assert.Equal(unit.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), unit.numberText.Text);
        }
    }
}
