using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

/// <summary>
/// The load bar's words ("n/capacity" and the MAX tag), the FULL pop-up and the sell point's full-load glow
/// tell the mower's current capacity, whatever changed it: a saved load rack, a purchase, a level change, a
/// loading into the trailer that leaves bales behind.
/// </summary>
public sealed class LoadReadoutTests
{
    private const int TrailerRoom = 5;

    private static (string Count, bool Max, bool Glow) Shown(TrailerRun run) => (
        GameObject.Find("Count")!.GetComponent<TextLabel>()!.Text,
        GameObject.Find("LoadBar")!.Transform.FindDescendant("Max")!.GameObject.ActiveSelf,
        run.Logistics.SellPoint.Transform.FindDescendant("FullGlow")!.GameObject.ActiveSelf);

    /// <summary>Drives into the garage the right way (the last metres as a shortcut), taps the load rack's button and leaves.</summary>
    private static void BuyLoadRack(TrailerRun run)
    {
        var point = GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;
        var mower = run.Logistics.Mower;
        mower.Position = point.TransformPoint(new Vector3(0f, 0f, -6f));
        run.Host.RunFrames(2);
        mower.Position = point.TransformPoint(point.GameObject.GetComponent<BoxCollider>()!.Center) with { Y = point.Position.Y };
        mower.Rotation = point.Rotation;
        run.Host.RunFrames(2);
        var popUp = UIManager.GetUIScreen<GameUI>().UpgradeModule;
        Assert.True(popUp.IsOpen, "driving into the garage did not open the pop-up");
        run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
        var at = popUp.Units[VehicleSpecsType.Backpack].Button.RectTransform.GetScreenRect().Center;
        run.Host.Press(at.X, at.Y);
        run.Host.Step();
        run.Host.Release();
        run.Host.Step();
        popUp.Hide();
        run.PutMowerAway();
        run.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void TheCountAndMaxFollowTheCapacityFromTheStartThroughAPurchaseATrailerLoadingAndALevelChange(int savedRack)
    {
        using var run = new TrailerRun(
            designer: (_, config) => config.InitCartCapacity = TrailerRoom,
            upgrades: $$"""{"Type":{{(int)VehicleSpecsType.Backpack}},"Level":{{savedRack}},"Effect":0}""");
        var rack = GameObject.FindAll<UpgradeComponent>().Single(u => u.Type == VehicleSpecsType.Backpack);
        var capacity = run.Logistics.Config.InitCapacity + (int)rack.ValueIncrPerLvl * savedRack;
        Assert.Equal(capacity, run.Logistics.PackData.Capacity);
        Assert.Equal(($"0/{capacity}", false, false), Shown(run));

        var carried = capacity - 1;
        run.Load(carried);
        run.Host.RunFrames(1);
        Assert.Equal(($"{carried}/{capacity}", false, false), Shown(run));

        // A bigger rack, bought with a load on; a rack at its highest level cannot be bought and changes nothing.
        run.Player.Money = 100_000;
        BuyLoadRack(run);
        Assert.Equal(carried, run.Pack.GetCount());
        if (savedRack < rack.MaxLvl) capacity += (int)rack.ValueIncrPerLvl;
        Assert.Equal(capacity, run.Logistics.PackData.Capacity);
        Assert.Equal(($"{carried}/{capacity}", false, false), Shown(run));

        // FULL comes with the last bale the bigger rack holds, not with the old capacity.
        var fulls = new List<int>();
        run.Pack.OnFull += () => fulls.Add(run.Pack.GetCount());
        run.Load(capacity);
        run.Host.RunFrames(1);
        Assert.Equal([capacity], fulls);
        Assert.Equal(($"{capacity}/{capacity}", true, true), Shown(run));

        // The trailer takes what it has room for in one frame; the rest stays on the mower's back.
        run.PutMowerInDock();
        run.RunUntilLeft();
        var left = capacity - TrailerRoom;
        Assert.Equal(left, run.Pack.GetCount());
        run.Host.RunFrames(2);
        Assert.Equal(($"{left}/{capacity}", false, false), Shown(run));
        Assert.Equal((float)left / capacity, run.Logistics.BarSlider.Value, 5);

        run.PutMowerAway();
        run.SwitchTo(4);
        carried = run.Pack.GetCount();
        Assert.Equal(capacity, run.Logistics.PackData.Capacity);
        Assert.Equal(($"{carried}/{capacity}", carried == capacity, carried == capacity), Shown(run));
        Logged.NoError();
    }
}
