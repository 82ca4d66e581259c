using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Levels;

/// <summary>The level map with the keys: the focus walks the path level by level, and the column scrolls to keep it in view.</summary>
public sealed class LevelMapKeysTests
{
    private static Selectable? Focused => World.Current!.Interface.Focused;

    private static void Tap(LevelRun run, Key key)
    {
        run.Host.Pointer.KeyDown(key);
        run.Host.RunFrames(1);
        run.Host.Pointer.KeyUp(key);
        run.Host.RunFrames(1);
    }

    /// <summary>The focused icon's centre, in the map's own units from its middle, once the column has settled.</summary>
    private static float SettledIconY(LevelRun run, int level)
    {
        run.Host.RunSeconds(LvlMapPopUp.FocusScrollSeconds + 0.05);
        return run.Unit(level).RTransform.AnchoredPosition.Y + run.Map.Content.AnchoredPosition.Y;
    }

    [Fact]
    public void UpWalksThePathScrollingEachIconIntoViewAcrossTheRecyclingAndDownComesBackSteppingOverTheCurrentLevel()
    {
        using var run = new LevelRun(LevelRun.Unlocked(3, 16));
        run.OpenMap();
        var half = run.Map.GameObject.RectTransform.Rect.Height * 0.5f;
        Assert.Same(run.Unit(4).Button, Focused);
        for (var level = 5; level <= 16; level++)
        {
            Tap(run, Key.Up);
            Assert.Same(run.Unit(level).Button, Focused);
            var y = SettledIconY(run, level);
            Assert.InRange(y, -half + 250f, half - 350f);
        }
        // Past the last open level the path goes on to the close button.
        Tap(run, Key.Up);
        Assert.Same(run.Map.CloseButton, Focused);

        // And back down the whole way, the column recycling its icons the other way; the current level cannot be picked, so the path steps over it.
        for (var level = 16; level >= 1; level--)
        {
            if (level == 3) continue;
            Tap(run, level % 2 == 0 ? Key.Down : Key.Left);
            Assert.Same(run.Unit(level).Button, Focused);
            Assert.InRange(SettledIconY(run, level), -half + 250f, half - 350f);
        }
        Tap(run, Key.Right);
        Assert.Same(run.Unit(2).Button, Focused);
        Tap(run, Key.Enter);
        run.Host.RunUntilOrFail(() => run.Player.Level == 2, 10, "level 2 was not picked");
        Logged.NoError();
    }
}
