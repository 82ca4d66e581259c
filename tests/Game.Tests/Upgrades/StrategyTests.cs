/*
 * Checks how upgrade levels turn into the mower's and the trailer's values, looks and effects.
 * Stored levels come from JSON built by Record and take effect while a GarageRun starts; purchases
 * go through the catalogue's Upgrade, or through a tap in the open garage, and need money on the
 * player first. The designer callback alters a kind before the stored levels are applied, so they
 * already follow the changed settings. Many expected values are computed from the run's config and
 * the kinds' gains, not written out as numbers.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>What a bought level does to the mower and the trailer, at the start of a saved game and on purchase.</summary>
public sealed class StrategyTests
{
    /// <summary>
    /// A bare fragment without outer braces, so that Record can set it among the other members of
    /// one JSON object.
    /// </summary>
    private const string Levels = """ "Level":1,"LevelsData":[{"Level":0,"Score":0,"Available":true}] """;

    /// <summary>
    /// In a $$ string a hole takes two braces, so the first of the three opening braces is the
    /// literal start of the JSON object.
    /// </summary>
    private static string Record(int money, string upgrades) => $$"""{{{Levels}},"Money":{{money}},"UpgradesData":[{{upgrades}}]}""";

    private static void BackpackGains2Point5(GarageRun run) => GarageRun.Kind(VehicleSpecsType.Backpack)._valueIncrPerLvl = 2.5f;

    /// <summary>
    /// Reads the gain at the time of the call, so a value changed by a designer callback is the one
    /// used.
    /// </summary>
    private static float Gain(VehicleSpecsType kind) => GarageRun.Kind(kind).ValueIncrPerLvl;

    [Fact]
    public void SavedLevelsAreAppliedOnceAtTheStartAndAgainAfterARestart()
    {
        using var data = new TempFolder("swathe-upgrades-");
        // The types in order are engine 3, backpack 2, cutter blade 2, cutter speed 1 and blade
        // number 1, matching the multipliers in the checks below.
        var stored = Record(0, """{"Type":1,"Level":3,"Effect":0},{"Type":3,"Level":2,"Effect":0},{"Type":2,"Level":2,"Effect":0},{"Type":4,"Level":1,"Effect":0},{"Type":6,"Level":1,"Effect":0}""");
        for (var start = 0; start < 2; start++)
        {
            // The second pass hands over no save and reads what the first left in the shared
            // folder. Each run is disposed at the end of its pass, before the next one starts.
            // Levels applied on top of already raised values would show up here as larger numbers.
            using var run = new GarageRun(data.Path, start == 0 ? stored : null, BackpackGains2Point5);
            var c = run.Config;
            Assert.Equal(c.InitMovespeed + 3 * Gain(VehicleSpecsType.Engine), run.Engine.MoveSpeed, 4);
            // 2.5 a level over two levels adds 5, truncated once, not 2 + 2.
            Assert.Equal(c.InitCapacity + 5, run.Pack.Capacity);
            // Two kinds feed the same cutting force: two levels of blade form and one of blade
            // number.
            Assert.Equal(c.InitCuttingForce + 2 * Gain(VehicleSpecsType.CutterBlade) + Gain(VehicleSpecsType.CutterBladeNum), run.MainCutter.CuttingForce, 4);
            Assert.Equal(c.InitCuttingSpeed + Gain(VehicleSpecsType.CutterSpeed), run.MainCutter.RotationValue, 3);
            // The form id equals the stored level 2, while the blade count is the initial one plus
            // one level.
            Assert.Equal((2, 2), (run.MainCutter.BladeFormId, run.MainCutter.BladeNum));
        }
    }

    [Fact]
    public void EachLoadPurchaseAddsTheWholePartOfItsGain()
    {
        using var run = new GarageRun(designer: BackpackGains2Point5);
        run.Player.Money = 10_000;
        var start = run.Pack.Capacity;
        run.Catalogue.Upgrade(VehicleSpecsType.Backpack);
        run.Catalogue.Upgrade(VehicleSpecsType.Backpack);
        // Bought one at a time, each gain of 2.5 is cut to 2, so two purchases add 4, where the
        // same two levels loaded from a save add 5.
        Assert.Equal(start + 4, run.Pack.Capacity);
    }

    public static TheoryData<VehicleSpecsType> VisualKinds => [VehicleSpecsType.Engine, VehicleSpecsType.Backpack];

    [Theory]
    [MemberData(nameof(VisualKinds))]
    public void EachLevelShowsItsOwnLookAndLevelsBeyondTheLastKeepTheLast(VehicleSpecsType kind)
    {
        GameObject[] variants = [];
        using var run = new GarageRun(designer: _ =>
        {
            // Three looks for five levels.
            var u = GarageRun.Kind(kind);
            // The looks cut from the list are switched off here, so that none outside the
            // shortened array stays visible.
            foreach (var v in u._visualUpgrades.Skip(3)) v.SetActive(false);
            u._visualUpgrades = variants = u._visualUpgrades[..3];
            GarageRun.SetMaxLevel(kind, 5);
        });
        run.Player.Money = 100_000;
        // Single fails when no look or more than one is active, so each call also proves that
        // exactly one shows, and it returns that look's index.
        int Shown() => Assert.Single(Enumerable.Range(0, variants.Length), i => variants[i].ActiveSelf);
        Assert.Equal(0, Shown());
        // These are levels 1 to 4 with three looks: the index follows the level up to 2 and then
        // stays there.
        foreach (var expected in new[] { 1, 2, 2, 2 })
        {
            run.Catalogue.Upgrade(kind);
            Assert.Equal(expected, Shown());
        }
    }

    [Fact]
    public void ASavedLevelBeyondTheLastLookShowsTheLastAtTheStart()
    {
        using var run = new GarageRun(stored: Record(0, """{"Type":1,"Level":4,"Effect":0}"""), designer: _ =>
        {
            var u = GarageRun.Kind(VehicleSpecsType.Engine);
            foreach (var v in u._visualUpgrades.Skip(3)) v.SetActive(false);
            u._visualUpgrades = u._visualUpgrades[..3];
        });
        var looks = GarageRun.Kind(VehicleSpecsType.Engine).VisualUpgrades;
        // Level 4 is past the last index, 2, so only the third look may be active.
        Assert.Equal([false, false, true], looks.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void TheBladeCountStartsAtOneForANewPlayerAndEachPurchaseAddsABlade()
    {
        using var run = new GarageRun();
        var cutters = Bootstrap.GetSystem<CutterSystem>();
        Assert.Equal(1, run.MainCutter.BladeNum);
        // The system's list holds one entry more than BladeNum: 2 against 1 at the start, 3
        // against 2 after the purchase.
        Assert.Equal(2, cutters.Blades.Count);
        run.Player.Money = 10_000;
        var force = run.MainCutter.CuttingForce;
        run.Catalogue.Upgrade(VehicleSpecsType.CutterBladeNum);
        Assert.Equal((2, 3), (run.MainCutter.BladeNum, cutters.Blades.Count));
        Assert.Equal(force + Gain(VehicleSpecsType.CutterBladeNum), run.MainCutter.CuttingForce, 4);

        // A new blade form shows on every blade and adds none.
        run.Catalogue.Upgrade(VehicleSpecsType.CutterBlade);
        Assert.Equal(3, cutters.Blades.Count);
        // Form 0 is the starting look and form 1 belongs to level 1; the blade added by the
        // purchase before must change along with the others.
        Assert.All(cutters.Blades, b => Assert.True(b.BladeForms[1].Enabled && !b.BladeForms[0].Enabled));
    }

    [Fact]
    public void SideSawsStayOffUntilTheFirstSideBladePurchaseSwitchesThemOnAndWidensTheLoadTrigger()
    {
        using var run = new GarageRun();
        var sides = run.Run.Data.PlayerEntity!.CutterComponents.OfType<SideCutterComponent>().ToArray();
        var load = run.Run.Data.PlayerEntity.BackpackComponent.GetComponent<CapsuleCollider>()!;
        Assert.Equal(2, sides.Length);
        // Off means that both the collider and the renderer are disabled; either one left on fails
        // the check.
        Assert.All(sides, s => Assert.False(s.GetComponent<Collider>()!.Enabled || s.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Equal(1.5f, load.Radius);
        // Taken from the first side only but expected of both below, so the two sides must start
        // with equal force.
        var force = sides[0].CuttingForce;

        run.Player.Money = 10_000;
        run.Catalogue.Upgrade(VehicleSpecsType.CutterSideBlades);
        foreach (var side in sides)
        {
            Assert.True(side.GetComponent<Collider>()!.Enabled && side.GetComponent<MeshRenderer>()!.Enabled);
            // Here level 1 shows the blade at index 0, unlike the looks of the engine and the
            // backpack, where index 0 is level 0.
            Assert.Equal([true, false, false], side.blades.Select(b => b.ActiveSelf));
            Assert.Equal(force + Gain(VehicleSpecsType.CutterSideBlades), side.CuttingForce, 4);
        }
        Assert.Equal(3f, load.Radius);
    }

    [Fact]
    public void TrailerKindsBoughtWhereThereIsNoTrailerChargeAndKeepTheirEffectForTheNextOne()
    {
        using var run = new GarageRun();
        // The test only means something while the cart entity has no trailer attached.
        Assert.Null(run.Run.Data.CartEntity!.CartComponent);
        run.Player.Money = 10_000;
        // Read before buying, because the price depends on the level already reached.
        var price = run.Catalogue.GetCost(VehicleSpecsType.CartSpeed);
        run.Catalogue.Upgrade(VehicleSpecsType.CartSpeed);
        run.Catalogue.Upgrade(VehicleSpecsType.CartCapacity);
        var speed = run.Catalogue.GetData(VehicleSpecsType.CartSpeed);
        Assert.Equal((1, Gain(VehicleSpecsType.CartSpeed)), (speed.Level, speed.Effect));
        Assert.Equal(Gain(VehicleSpecsType.CartCapacity), run.Catalogue.GetData(VehicleSpecsType.CartCapacity).Effect);
        Assert.Equal(10_000 - price - GarageRun.Kind(VehicleSpecsType.CartCapacity).CostPerLvl, run.Player.Money);
        // The fragment stops after the level, so the save is checked for the type and level but
        // not for the effect that follows.
        Assert.Contains("{\"Type\":7,\"Level\":1,", run.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void APurchasePlaysTheBurstAtTheMowerTheUpgradeSoundAVibrationAndAnimatesTheCounterDown()
    {
        var buzz = new CountingVibration();
        // The run's own vibration service, put in before the loading step prepares it.
        using var run = new GarageRun(designer: _ => HapticManager.Service = buzz);
        run.Player.Money = 500;
        run.OpenGarage();
        var burst = GarageRun.Kind(VehicleSpecsType.Engine).UpgradeFX!;
        Assert.True(burst.Transform.IsChildOf(run.Mower));
        run.Tap(run.Unit(VehicleSpecsType.Engine).Button);
        Assert.True(burst.IsPlaying);
        Assert.Equal(1, buzz.Requests);
        Assert.True(AudioManager.Instance!._upgrade.IsPlaying);
        var counter = GameObject.FindFirst<Money>()!;
        // The counter's value is already the new balance right after the tap, while its icon is
        // still enlarged.
        Assert.Equal(run.Player.Money, counter.Value);
        Assert.True(counter.Icon.LocalScale.X > 1f, "the counter punches as the balance falls");
    }
}
