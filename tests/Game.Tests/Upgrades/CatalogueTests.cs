/*
 * Checks the upgrade catalogue against a real game scene that each test starts through GarageRun.
 * Some tests call GetCost and Upgrade directly, others open the garage and press a unit's button,
 * so both ways into a purchase are exercised. Order matters in the setup: designer values go in
 * through the constructor's callback, before the scene has run, and money is set before
 * OpenGarage, because an open pop-up does not follow later changes to it until its next refresh.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>What the garage asks for and sells: prices, availability, the highest level, the listing order.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Both kinds get the same price per level, so any difference between their price lists comes
    /// from the catalogue's own rule. A highest level of 10 leaves room for the three purchases.
    /// </summary>
    private static void PricedAt150(GarageRun run)
    {
        foreach (var kind in new[] { VehicleSpecsType.Engine, VehicleSpecsType.CutterSideBlades })
        {
            var u = GarageRun.Kind(kind);
            u._costPerLvl = 150;
            GarageRun.SetMaxLevel(kind, 10);
        }
    }

    /// <summary>
    /// The engine costs 150 times the level being bought: 150, 300, 450. The side blades charge 150
    /// once, then 1000 times the level being bought, so level 2 costs 2000 and level 3 costs 3000.
    /// </summary>
    [Theory]
    [InlineData(VehicleSpecsType.Engine, new[] { 150, 300, 450 })]
    [InlineData(VehicleSpecsType.CutterSideBlades, new[] { 150, 2000, 3000 })]
    public void EachLevelCostsWhatItsButtonShowsAndSideBladesCostAThousandPerLevelAfterTheFirst(VehicleSpecsType kind, int[] prices)
    {
        using var run = new GarageRun(designer: PricedAt150);
        run.Player.Money = 100_000;
        run.OpenGarage();
        var unit = run.Unit(kind);
        foreach (var price in prices)
        {
            // The quote and the label are read before the tap, since the purchase raises the level
            // and with it the price.
            Assert.Equal(price, run.Catalogue.GetCost(kind));
            Assert.Equal($"{price}$", unit.Cost.Text);
            var before = run.Player.Money;
            run.Tap(unit.Button);
            Assert.Equal(before - price, run.Player.Money);
        }
        Assert.Equal(3, run.Level(kind));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void MoneyEqualToThePriceIsEnoughAndOneCoinLessIsNot(int offset, bool buys)
    {
        using var run = new GarageRun();
        var price = run.Catalogue.GetCost(VehicleSpecsType.Engine);
        // With offset 0 the purchase leaves exactly 0; with offset -1 the player keeps price - 1
        // and stays at level 0.
        run.Player.Money = price + offset;
        run.OpenGarage();
        var unit = run.Unit(VehicleSpecsType.Engine);
        Assert.Equal(buys, run.Catalogue.GetAvailability(VehicleSpecsType.Engine));
        Assert.Equal(buys, unit.Button.Interactable);

        // A tap on a button that is not live does nothing at all.
        var speed = run.Engine.MoveSpeed;
        run.Tap(unit.Button);
        Assert.Equal(buys ? 0 : price - 1, run.Player.Money);
        Assert.Equal(buys ? 1 : 0, run.Level(VehicleSpecsType.Engine));
        Assert.Equal(buys, run.Engine.MoveSpeed > speed);
    }

    [Fact]
    public void AKindAtItsHighestLevelCannotBeBoughtYetAPurchaseStillSaves()
    {
        var max = GameRun.Content.Content.Upgrades.Single(u => u.Type == nameof(VehicleSpecsType.Engine)).MaxLevel;
        // Type 1 is the engine in the stored record, which starts the run already at its highest
        // level with money to spare.
        using var run = new GarageRun(stored: $$"""{"Level":1,"Money":50000,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[{"Type":1,"Level":{{max}},"Effect":0}]}""");
        var speed = run.Engine.MoveSpeed;
        Assert.False(run.Catalogue.GetAvailability(VehicleSpecsType.Engine));

        // A change nobody saved yet shows whether the purchase saved the record.
        run.Player.Money = 50001;
        // Called directly because the availability is false here; money, level and speed must stay
        // put while the record is still written.
        run.Catalogue.Upgrade(VehicleSpecsType.Engine);
        Assert.Equal((50001, max, speed), (run.Player.Money, run.Level(VehicleSpecsType.Engine), run.Engine.MoveSpeed));
        Assert.Contains("\"Money\":50001", run.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCatalogueListsTheBladeCountBeforeTheSideBlades()
    {
        using var run = new GarageRun();
        VehicleSpecsType[] order =
        [
            VehicleSpecsType.Engine, VehicleSpecsType.CutterBlade, VehicleSpecsType.Backpack, VehicleSpecsType.CutterSpeed,
            VehicleSpecsType.CutterBladeNum, VehicleSpecsType.CutterSideBlades, VehicleSpecsType.CartSpeed, VehicleSpecsType.CartCapacity,
        ];
        // The comparison covers order and length, so adding or moving a kind in the catalogue
        // means changing this list too.
        Assert.Equal(order, run.Catalogue.GetUpgradeTypes());
    }

    [Fact]
    public void ANewPlayerPaysEachKindsPricePerLevelForItsFirstLevel()
    {
        using var run = new GarageRun();
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            // At level 0 the side blades follow the plain price as well; their dearer rule starts
            // with the second level.
            Assert.Equal(GarageRun.Kind(kind).CostPerLvl, run.Catalogue.GetCost(kind));
            Assert.Equal(0, run.Catalogue.GetLvl(kind));
        }
    }

    public static TheoryData<VehicleSpecsType> Kinds => [.. Enum.GetValues<VehicleSpecsType>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindChargesTheQuotedPriceLevelByLevelAndNothingAtItsHighest(VehicleSpecsType kind)
    {
        using var run = new GarageRun();
        // Has to cover the sum of a kind's level prices, or the loop below stops buying before the
        // highest level.
        run.Player.Money = 1_000_000;
        var max = GarageRun.Kind(kind).MaxLvl;
        for (var level = 0; level < max; level++)
        {
            var (money, price) = (run.Player.Money, run.Catalogue.GetCost(kind));
            run.Catalogue.Upgrade(kind);
            Assert.Equal((money - price, level + 1), (run.Player.Money, run.Catalogue.GetLvl(kind)));
        }
        var top = run.Player.Money;
        // One call beyond the highest level, with money left, must change neither the money nor
        // the level.
        run.Catalogue.Upgrade(kind);
        Assert.Equal((top, max), (run.Player.Money, run.Catalogue.GetLvl(kind)));
    }

    [Fact]
    public void TwoPurchasesLandingInOneFrameNeverTakeTheMoneyBelowZero()
    {
        using var run = new GarageRun();
        var price = run.Catalogue.GetCost(VehicleSpecsType.Backpack);
        run.Player.Money = price;
        run.OpenGarage();
        var button = run.Unit(VehicleSpecsType.Backpack).Button;
        // Both clicks are raised before the host steps, so no frame passes between them. The money
        // covers one price only, and the second click must find 0 left and buy nothing.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        run.Host.Step();
        Assert.Equal((0, 1), (run.Player.Money, run.Level(VehicleSpecsType.Backpack)));
    }
}
