/*
 * Checks that trailer upgrades bought in the garage reach the trailer whether or not the current
 * level has one. The test buys in level 4, which has no trailer, moves to level 5 to see the
 * values appear, buys again there, and moves to level 3 to see that the sum carries over.
 */
using Swathe.Engine;
using Swathe.Game.Tests.Upgrades;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class TrailerUpgradeTests
{
    [Fact]
    public void TrailerUpgradesBoughtInLevelFourWithoutATrailerShowInLevelFivesTrailer()
    {
        var content = GameRun.Content.Content;
        var speed = content.Upgrades.Single(u => u.Type == nameof(VehicleSpecsType.CartSpeed));
        var capacity = content.Upgrades.Single(u => u.Type == nameof(VehicleSpecsType.CartCapacity));
        using var run = new GarageRun(stored: TrailerRun.Record(4, unlocked: 5, money: 10_000));
        // The cart entity exists without a trailer; this is the state in which the upgrades must
        // be kept.
        Assert.Null(run.Run.Data.CartEntity!.CartComponent);

        run.OpenGarage();
        run.Tap(run.PopUp.Tabs[1]);
        run.Tap(run.Unit(VehicleSpecsType.CartSpeed).Button);
        run.Tap(run.Unit(VehicleSpecsType.CartSpeed).Button);
        run.Tap(run.Unit(VehicleSpecsType.CartCapacity).Button);
        Assert.Equal((2, 1), (run.Level(VehicleSpecsType.CartSpeed), run.Level(VehicleSpecsType.CartCapacity)));
        // Level n costs n times CostPerLevel, so two speed levels cost 1 + 2 = 3 times it and the
        // first capacity level once.
        Assert.Equal(10_000 - speed.CostPerLevel * (1 + 2) - capacity.CostPerLevel, run.Player.Money);
        Assert.Empty(GameObject.FindAll<Trailer>());
        run.Tap(run.PopUp.CloseButton);

        GameRun.SwitchAndRest(run.Host, 5);

        var trailer = GameObject.FindFirst<Trailer>()!;
        // The entity now points to the new level's trailer, through which later purchases take
        // effect.
        Assert.Same(trailer, run.Run.Data.CartEntity!.CartComponent);
        Assert.Equal(content.Start.CartSpeed + 2 * speed.ValuePerLevel, trailer.Speed, 4);
        Assert.Equal(content.Start.CartCapacity + capacity.ValuePerLevel, trailer.Capacity, 4);

        // Bought with the trailer in the level: it changes at once, and the next level change keeps the sum.
        run.OpenGarage();
        run.Tap(run.PopUp.Tabs[1]);
        run.Tap(run.Unit(VehicleSpecsType.CartCapacity).Button);
        Assert.Equal(content.Start.CartCapacity + 2 * capacity.ValuePerLevel, trailer.Capacity, 4);
        run.Tap(run.PopUp.CloseButton);
        GameRun.SwitchAndRest(run.Host, 3);
        // Fetched anew, since the level change brings its own trailer.
        var third = GameObject.FindFirst<Trailer>()!;
        Assert.Equal((content.Start.CartSpeed + 2 * speed.ValuePerLevel, content.Start.CartCapacity + 2 * capacity.ValuePerLevel), (third.Speed, third.Capacity));
        Logged.NoError();
    }
}
