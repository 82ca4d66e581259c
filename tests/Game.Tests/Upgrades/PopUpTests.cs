/*
 * Drives the upgrade pop-up through a GarageRun and checks what the player would see on it. Each
 * test builds its own run, some with a stored save or a designer callback that alters a kind's
 * settings, then opens the garage or calls Refresh and reads the unit of a kind. Taps go through
 * run.Tap, and what they bought is read back with run.Level. Where a test picks a screen size, it
 * sets it on the pointer and steps the host once before it measures any rectangle.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>The upgrade pop-up: its labels, its two sheets, its slide, and how it looks on the two screen sizes.</summary>
public sealed class PopUpTests
{
    /// <summary>
    /// The rows hold the label's rule apart from the kind's own maximum: 5 of 5 still reads 900$,
    /// 14 of 20 reads its price, and 15 of 20 already reads MAX.
    /// </summary>
    [Theory]
    [InlineData(450, 3, 5, "450$")]
    [InlineData(1000, 0, 5, "1000$")]
    [InlineData(12345, 14, 20, "12345$")]
    [InlineData(900, 15, 20, "MAX")]
    [InlineData(900, 15, 5, "MAX")]
    [InlineData(900, 5, 5, "900$")]
    public void ThePriceShowsAsPlainDigitsUntilLevelFifteenWhateverTheHighestLevel(int price, int level, int maxLevel, string shown)
    {
        using var run = new GarageRun(designer: _ => GarageRun.SetMaxLevel(VehicleSpecsType.Engine, maxLevel));
        run.PopUp.Refresh(VehicleSpecsType.Engine, false, price, level);
        var unit = run.Unit(VehicleSpecsType.Engine);
        Assert.Equal(shown, unit.Cost.Text);
        Assert.False(unit.Button.Interactable);
        // A level can exceed the number of marks, and then all of them are lit: with 5 marks,
        // level 15 lights 5.
        Assert.Equal(Math.Min(level, unit.Marks.Count), unit.Marks.Count(m => m.Enabled));
    }

    [Fact]
    public void AStoredLevelOfFifteenReadsMaxOnItsButton()
    {
        // Type 4 is the cutter speed at level 15 and type 1 the engine at level 14, one on each
        // side of the label's threshold.
        using var run = new GarageRun(
            stored: """{"Level":1,"Money":0,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[{"Type":4,"Level":15,"Effect":0},{"Type":1,"Level":14,"Effect":0}]}""",
            designer: _ =>
            {
                // Both maxima go up to 20, so neither stored level is the last one and MAX can
                // only come from level fifteen itself.
                GarageRun.SetMaxLevel(VehicleSpecsType.CutterSpeed, 20);
                GarageRun.SetMaxLevel(VehicleSpecsType.Engine, 20);
            });
        run.OpenGarage();
        Assert.Equal("MAX", run.Unit(VehicleSpecsType.CutterSpeed).Cost.Text);
        // The next level's price is the cost per level times that level's number, so an engine at
        // level 14 asks for 15 times the cost.
        Assert.Equal($"{GarageRun.Kind(VehicleSpecsType.Engine).CostPerLvl * 15}$", run.Unit(VehicleSpecsType.Engine).Cost.Text);
    }

    /// <summary>
    /// The rows are a finished kind with plenty of money, an unfinished one without money, and an
    /// unfinished one that can be paid for.
    /// </summary>
    [Theory]
    [InlineData(5, 100_000)]
    [InlineData(4, 0)]
    [InlineData(4, 100_000)]
    public void AFinishedKindWearsItsMaxBadgeWithEveryPipLitWhileOneTooDearStaysGrey(int stored, int money)
    {
        using var run = new GarageRun(stored: $$"""{"Level":1,"Money":{{money}},"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[{"Type":3,"Level":{{stored}},"Effect":0}]}""");
        run.OpenGarage();
        var unit = run.Unit(VehicleSpecsType.Backpack);
        var kind = GarageRun.Kind(VehicleSpecsType.Backpack);
        var face = unit._buttonFace!;
        // The rows rely on a maximum of 5: a stored 5 is finished, and a stored 4 is one purchase
        // short of it.
        var finished = stored >= kind.MaxLvl;
        Assert.Equal(finished, unit.ShowsFinished);
        Assert.Equal(stored, unit.Marks.Count(m => m.Enabled));
        // The price label keeps its rule below level fifteen; the badge lies over it.
        Assert.EndsWith("$", unit.Cost.Text, StringComparison.Ordinal);
        // The rows hold either no money or 100,000, so a balance above zero is enough to mean that
        // the level can be paid for.
        Assert.Equal(money > 0 && !finished, unit.Button.Interactable);
        Assert.Equal(unit.Button.Interactable ? unit._affordableColor : unit._unaffordableColor, face.Color);

        // Only the row with level 4 and money goes on to buy the last level.
        if (!unit.Button.Interactable) return;
        run.Tap(unit.Button);
        Assert.Equal(kind.MaxLvl, run.Level(VehicleSpecsType.Backpack));
        Assert.True(unit.ShowsFinished, "the last level bought shows the badge at once");
        // Take limits the check to the marks that stand for a level, because a unit may have more
        // marks than its kind has levels.
        Assert.All(unit.Marks.Take(kind.MaxLvl), m => Assert.True(m.Enabled));
        Assert.False(unit.Button.Interactable);
    }

    [Fact]
    public void EveryUnitHasAMarkForEachLevelOfItsKind()
    {
        using var run = new GarageRun();
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            Assert.True(run.Unit(kind).Marks.Count >= GarageRun.Kind(kind).MaxLvl, $"{kind} has too few level marks");
        }
    }

    [Fact]
    public void TheTabsSwitchBetweenTheMowerSheetAndTheTrailerSheet()
    {
        using var run = new GarageRun();
        // The tap on the cart speed tile has to be affordable, or its level would stay at 0.
        run.Player.Money = 10_000;
        run.OpenGarage();
        var (mowerTab, trailerTab) = (run.PopUp.Tabs[0], run.PopUp.Tabs[1]);
        var (mower, trailer) = (run.PopUp.Sheets[mowerTab], run.PopUp.Sheets[trailerTab]);
        Assert.True(run.Unit(VehicleSpecsType.CutterSideBlades).Transform.IsChildOf(mower.Transform));
        Assert.True(run.Unit(VehicleSpecsType.CartCapacity).Transform.IsChildOf(trailer.Transform));
        // Alpha and raycast blocking must change together: a sheet that was merely transparent
        // could still catch taps meant for the other one.
        Assert.Equal((1f, true, 0f, false), (mower.Alpha, mower.BlocksRaycasts, trailer.Alpha, trailer.BlocksRaycasts));

        run.Tap(trailerTab);
        Assert.True(trailerTab.IsOn && !mowerTab.IsOn);
        Assert.Equal((0f, false, 1f, true), (mower.Alpha, mower.BlocksRaycasts, trailer.Alpha, trailer.BlocksRaycasts));
        run.Tap(run.Unit(VehicleSpecsType.CartSpeed).Button);
        Assert.Equal(1, run.Level(VehicleSpecsType.CartSpeed));

        // The hidden mower sheet's engine button lies under the trailer sheet's tile: a tap there buys nothing.
        run.Tap(run.Unit(VehicleSpecsType.CutterBlade).Button);
        Assert.Equal(0, run.Level(VehicleSpecsType.CutterBlade));
        run.Tap(mowerTab);
        Assert.Equal((1f, 0f), (mower.Alpha, trailer.Alpha));
    }

    [Fact]
    public void ThePopUpSlidesInFromBelowTheScreenOverOneSecond()
    {
        // A landscape window too: the closed card is out of sight there as well.
        using (var wide = new GarageRun())
        {
            wide.Host.Pointer.ScreenSize = new(1920, 1080);
            wide.Host.Step();
            wide.OpenGarage();
            var open = wide.PopUp.GameObject.RectTransform.GetScreenRect();
            // Screen Y grows upwards from the bottom edge, so a card that fits lies between 0 and
            // 1080, and one wholly below the screen has a negative YMax.
            Assert.True(open.Y >= 0f && open.YMax <= 1080f, $"the card {open} shrinks to fit a landscape screen");
            var close = wide.PopUp.CloseButton.RectTransform.GetScreenRect();
            Assert.True(close.Y >= 0f && close.YMax <= 1080f, $"the close button {close} stays on screen");
            wide.Tap(wide.PopUp.CloseButton);
            // The extra tenth of a second lets the slide finish before the closed position is
            // read.
            wide.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
            Assert.True(wide.PopUp.GameObject.RectTransform.GetScreenRect().YMax < 0f, "closed below a landscape screen");
        }

        using var run = new GarageRun();
        var rect = run.PopUp.GameObject.RectTransform;
        Assert.True(rect.GetScreenRect().YMax < 0f, "closed below the screen");
        run.Enter(180f);
        run.Host.RunSeconds(0.5);
        var halfway = rect.GetScreenRect();
        // Half-way through the slide the card straddles the bottom edge, with its top above 0 and
        // its bottom still below.
        Assert.True(halfway.YMax > 0f && halfway.Y < 0f, $"half-way at {halfway}");
        // 0.5 + 0.55 makes 1.05 seconds, just past the end, so the card must now rest exactly on
        // its final position, and at full scale on this run's default screen.
        run.Host.RunSeconds(0.55);
        Assert.Equal(GameInterface.UpgradeCardPosition, rect.AnchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, rect.LocalScale);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheCardAndItsTilesLieOnScreenAndTheTextFitsItsPlace(int width, int height)
    {
        using var run = new GarageRun();
        run.Host.Pointer.ScreenSize = new(width, height);
        run.Host.Step();
        Assert.True(run.PopUp.GameObject.RectTransform.GetScreenRect().YMax < 0f, "closed below the screen");
        run.OpenGarage();
        var screen = new Rect(0f, 0f, width, height);
        var card = run.PopUp.GameObject.RectTransform.GetScreenRect();
        // Both rectangles are upright, so holding the lowest and the highest corner proves that
        // the whole card is inside.
        Assert.True(screen.Contains(card.Min) && screen.Contains(card.Max), $"card {card} on {screen}");
        var measurer = run.Host.World.Interface.TextMeasurer;
        // The loop covers the trailer sheet's tiles too, although that sheet is transparent when
        // the garage opens.
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            var tile = run.Unit(kind).GameObject.RectTransform.GetScreenRect();
            Assert.True(card.Contains(tile.Min) && card.Contains(tile.Max), $"{kind} tile {tile} outside the card {card}");
            var labels = new List<TextLabel>();
            run.Unit(kind).GameObject.GetComponentsInChildren(labels);
            foreach (var label in labels)
            {
                var room = label.RectTransform.Size;
                // The text is measured with the label's own size and weight, and it must fit the
                // label's rectangle in width and in height.
                var size = measurer.Measure(label.Text, label.FontSize, label.Bold);
                Assert.True(size.X <= room.X && size.Y <= room.Y, $"{kind}: \"{label.Text}\" needs {size}, has {room}");
            }
        }
    }
}
