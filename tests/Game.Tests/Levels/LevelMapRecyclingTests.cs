using System.Globalization;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// The endless column keeps up with a column that moves far in one frame: a fast wheel spin, a fast finger,
/// the slide to a high current level. After every frame the ten icons show ten consecutive levels, each where
/// its number belongs, and back at the top they are levels 1 to 10 again.
/// </summary>
public sealed class LevelMapRecyclingTests
{
    /// <summary>
    /// Moves, one frame each: "w5" turns the wheel five notches towards the higher levels (a negative count back),
    /// "p900" presses a finger at 900 pixels up the screen, "m-700" moves it 700 pixels down (towards the higher
    /// levels) within the frame, "u" lifts it.
    /// </summary>
    [Theory]
    [InlineData("w5 w-20")]
    [InlineData("w1 w1 w1 w1 w1 w-5")]
    [InlineData("w12 w-3 w-3 w-3 w-3")]
    [InlineData("w40 w-7 w-40")]
    [InlineData("w9 w9 w9 w-27")]
    [InlineData("p940 m-900 u p940 m-900 u p20 m900 u p20 m900 u")]
    [InlineData("p940 m-450 m-450 u p940 m-900 u p940 m-900 u p20 m900 u p20 m900 u p20 m900 u")]
    [InlineData("w20 p20 m900 u p20 m900 u p20 m900 u w-1")]
    [InlineData("w3 p20 m900 u")]
    public void FastWheelSpinsAndDragsLeaveTheColumnWholeAndLevelOneBackAtTheTop(string moves)
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 3));
        run.OpenMap();
        var x = Input.ScreenSize.X * 0.5f;
        var y = 0f;

        foreach (var move in moves.Split(' '))
        {
            switch (move[0])
            {
                case 'p': run.Host.Press(x, y = Number(move)); break;
                case 'm': run.Host.Move(x, y += Number(move)); break;
                case 'u': run.Host.Release(); break;
                default: run.Host.Pointer.Scroll(Number(move)); break;
            }
            run.Host.RunFrames(1);
            AssertColumnIsWhole(run, move);
        }
        run.Host.Release();
        run.Host.Pointer.Scroll(-1000f);
        run.Host.RunFrames(2);

        Assert.Equal(0f, run.Map.Content.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(1, 10), run.Map.LevelUnits.Select(u => u.Level).Order());
        AssertColumnIsWhole(run, "back at the top");
    }

    [Fact]
    public void OpeningTheMapOnAHighLevelSlidesItsIconIntoViewWithTheColumnWhole()
    {
        const int level = 120;
        using var run = new LevelRun(LevelRun.Unlocked(level, level));
        run.OpenMap();

        AssertColumnIsWhole(run, "after the slide");
        var icon = run.Unit(level).RTransform.GetScreenRect().Center;
        Assert.InRange(icon.Y, 0f, Input.ScreenSize.Y);
        Assert.True(run.Unit(level) is { Button.Interactable: false, StarsShown: 1 }, "the current level shows its star and cannot be picked");
    }

    private static float Number(string move) => float.Parse(move.AsSpan(1), CultureInfo.InvariantCulture);

    /// <summary>Ten consecutive levels, each icon standing where its number belongs and showing that number.</summary>
    private static void AssertColumnIsWhole(LevelRun run, string after)
    {
        var levels = run.Map.LevelUnits.Select(u => u.Level).Order().ToList();
        Assert.True(levels.SequenceEqual(Enumerable.Range(levels[0], 10)), $"after {after}: levels {string.Join(", ", run.Map.LevelUnits.Select(u => u.Level))}");
        Assert.True(levels[0] >= 1, $"after {after}: level {levels[0]} is shown");
        foreach (var unit in run.Map.LevelUnits)
        {
            Assert.Equal(LevelMapBuilder.IconPosition(unit.Level), unit.RTransform.AnchoredPosition);
            Assert.Equal(unit.Level.ToString(CultureInfo.InvariantCulture), unit.numberText.Text);
        }
    }
}
