/*
 * Opens the level map in a headless run and checks what it shows against a prepared save: the look
 * of each icon, the footer's level, stars and play button, and the space the column gets. The
 * saves come from LevelRun, either as a record of stars level by level or as a current level with
 * a number of unlocked ones. Two tests read the map once it is open, one plays on from its footer,
 * and one inspects the interface's draw list frame by frame while the map is still moving. Screen
 * rectangles have Y growing upwards, so YMax is a top edge.
 */
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Levels;

/// <summary>The level map tells the truth: each icon's look, the footer, and a column cut to its window.</summary>
public sealed class LevelMapLookTests
{
    [Fact]
    public void DoneCurrentOpenAndLockedLevelsEachHaveTheirLookAndTheBadgeStandsOnTheLitCurrentIcon()
    {
        // Level 2 is current, and the pairs describe levels 1, 2 and 3 in order, the number being
        // the stars. Level 1 has two stars and still counts as done, so that look does not need
        // all three.
        using var run = new LevelRun(LevelRun.Record(2, (2, true), (1, true), (0, true)));
        run.OpenMap();

        Assert.Equal(LevelLook.Done, run.Unit(1).Look);
        Assert.Equal(LevelLook.Current, run.Unit(2).Look);
        Assert.Equal(LevelLook.Open, run.Unit(3).Look);
        // The second argument of Range is a count, so this covers levels 4 to 10, the rest of the
        // ten icons.
        Assert.All(Enumerable.Range(4, 7), n => Assert.Equal(LevelLook.Locked, run.Unit(n).Look));
        // Each look is its own piece of the icon, shown alone.
        Assert.True(run.Unit(2)._currentLook!.ActiveInHierarchy);
        Assert.False(run.Unit(2)._lockedLook!.ActiveInHierarchy);
        Assert.True(run.Unit(1)._doneLook!.ActiveInHierarchy);
        Assert.True(run.Unit(5)._lockedLook!.ActiveInHierarchy);
        // An open level is recognised by the absence of the three other looks, so all of them have
        // to be off.
        Assert.False(run.Unit(3)._doneLook!.ActiveInHierarchy || run.Unit(3)._lockedLook!.ActiveInHierarchy || run.Unit(3)._currentLook!.ActiveInHierarchy);
        var badge = run.Map.PlayerIcon.GetScreenRect().Center;
        var current = run.Unit(2).RTransform.GetScreenRect();
        Assert.InRange(badge.X, current.X, current.XMax);
        Assert.True(badge.Y > current.Center.Y, "the badge stands over the current icon");
    }

    [Fact]
    public void TheFooterShowsTheCurrentLevelsStarsAndOffersTheNewestOpenLevelWhichItsButtonPlays()
    {
        using var run = new LevelRun(LevelRun.Record(2, (3, true), (1, true), (0, true)));
        run.OpenMap();
        var map = run.Map;

        Assert.Equal("Level 2", map._footerLevel!.Text);
        Assert.Equal([true, false, false], map._footerStars.Select(s => s.Enabled));
        Assert.True(map.PlayNewestButton!.GameObject.ActiveInHierarchy);
        Assert.Equal("Play level 3", map._playLabel!.Text);

        // The tap goes through the button's place on screen, so the button must be reachable by
        // the pointer as well as visible.
        run.Tap(map.PlayNewestButton.RectTransform.GetScreenRect().Center);
        Assert.Equal(3, run.Player.Level);
        // The player's level changes at once, but the footer is read only after the new level's
        // slide has had time to end.
        run.Host.RunSeconds(LevelRun.Transition + 0.5);
        Assert.Equal("Level 3", map._footerLevel.Text);
        Assert.All(map._footerStars, s => Assert.False(s.Enabled));
        Assert.False(map.PlayNewestButton.GameObject.ActiveInHierarchy, "on the newest level there is nothing newer to offer");
        Logged.NoError();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheColumnAndTheBadgeAreCutToTheWindowBetweenHeaderAndFooterWhileTheMapSlidesAndScrolls(int width, int height)
    {
        using var run = new LevelRun(LevelRun.Unlocked(4, 6));
        run.Host.Pointer.ScreenSize = new System.Numerics.Vector2(width, height);
        run.Host.RunFrames(1);
        // Putting the mower straight on the map point, without the helper that opens the map, lets
        // the loop watch the opening slide from its start.
        run.Mower.Position = run.MapPoint.Position;
        var checkedFrames = 0;
        for (var frame = 0; frame < 80; frame++)
        {
            run.Host.RunFrames(1);
            // The wheel turns after frame 70 has run, so the remaining nine frames are the ones
            // that check a scrolled column.
            if (frame == 70) run.Host.Pointer.Scroll(-2f);
            if (AssertCut(run)) checkedFrames++;
        }
        // A frame in which nothing of the column is drawn passes the clip checks without testing
        // anything. This count keeps the test from succeeding on such frames alone.
        Assert.True(checkedFrames > 40, $"the column was drawn in only {checkedFrames} frames");
    }

    /// <summary>
    /// A landscape window is short: a map filling it would leave its column a strip between header and footer. The
    /// map keeps its tall shape there, so the column shows as many levels in any window as in a tall one.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1080)]
    public void TheOpenMapShowsFourWholeLevelsOrMoreInAnyWindowShape(int width, int height)
    {
        using var run = new LevelRun(LevelRun.Unlocked(4, 6));
        run.Host.Pointer.ScreenSize = new System.Numerics.Vector2(width, height);
        run.Host.RunFrames(1);
        run.OpenMap();
        var window = run.Map._columnWindow!.GetScreenRect();
        // The "is var" pattern always matches and only names the rectangle, so that all four of
        // its edges can be compared. An icon cut by any edge of the window is not counted.
        var whole = run.Map.LevelUnits.Count(u => u.RTransform.GetScreenRect() is var icon
            && icon.Y >= window.Y && icon.YMax <= window.YMax && icon.X >= window.X && icon.XMax <= window.XMax);
        Assert.True(whole >= 4, $"{width} x {height}: {whole} whole levels in the column's window {window}");
        Assert.True(window.Height > 0.5f * height, $"the column's window {window} is a strip of the screen");
    }

    /// <summary>Every drawn piece of the column lies inside the window's clip, the window inside the card between header and footer.</summary>
    private static bool AssertCut(LevelRun run)
    {
        var header = GameObject.Find("Header")!.RectTransform.GetScreenRect();
        var footer = GameObject.Find("Footer")!.RectTransform.GetScreenRect();
        var card = GameObject.Find("Card")!.RectTransform.GetScreenRect();
        var column = run.Map.Content;
        var drawn = false;
        foreach (ref readonly var item in run.Host.World.Interface.BuildDrawList().Items)
        {
            // The draw list holds the whole interface, so whatever does not hang under the
            // column's content is passed over.
            if (!item.Source.Transform.IsChildOf(column)) continue;
            drawn = true;
            Assert.True(item.Clip.Clipped, $"{item.Source.Name} is drawn unclipped");
            var clip = item.Clip.Area;
            // The clip's top may not rise above the header's lower edge, nor its bottom drop below
            // the footer's upper edge. Half a pixel is allowed for rounding.
            Assert.True(clip.YMax <= header.Y + 0.5f && clip.Y >= footer.YMax - 0.5f, $"clip {clip} reaches over header {header} or footer {footer}");
            Assert.True(clip.X >= card.X && clip.XMax <= card.XMax && clip.Y >= card.Y && clip.YMax <= card.YMax + 0.5f, $"clip {clip} is not inside the card {card}");
        }
        return drawn;
    }
}
