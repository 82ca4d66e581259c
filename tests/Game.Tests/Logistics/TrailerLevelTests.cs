/*
 * Checks what a level switch does to the trailer: whether it exists, which speed and capacity it
 * has, and what becomes of the bales it carries. The tests start a TrailerRun, bring the trailer
 * into the state they need and then call SwitchTo, comparing money, counts and the cart entity's
 * reference afterwards. To fill the trailer, the mower is loaded first, put in the dock, and moved
 * away once the trailer has left.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class TrailerLevelTests
{
    [Fact]
    public void ALevelSwitchTakesTheTrailerWithItsLevelAndTheNextTrailerLevelBringsItsOwn()
    {
        using var run = new TrailerRun();
        var third = run.Trailer;
        Assert.Same(third, run.Data.CartEntity!.CartComponent);

        run.SwitchTo(4);
        Assert.False(third.IsAlive);
        Assert.Empty(GameObject.FindAll<Trailer>());
        // The cart entity outlives the switch and only its component reference is cleared, so code
        // that reads it must expect null on a level without a trailer.
        Assert.Null(run.Data.CartEntity!.CartComponent);
        Assert.False(run.Loader.IsTrailerExistInLevel());

        run.SwitchTo(5);
        var fifth = run.Trailer;
        Assert.Single(GameObject.FindAll<Trailer>());
        Assert.Same(LevelManager.Instance!.CurrLvl!.Transform, fifth.Transform.Parent);
        Assert.Same(fifth, run.Data.CartEntity!.CartComponent);
        Assert.Equal((GameRun.Content.Content.Start.CartSpeed, (float)GameRun.Content.Content.Start.CartCapacity), (fifth.Speed, fifth.Capacity));
        // Level 5's own dock loads level 5's trailer.
        run.Load(2);
        run.PutMowerInDock();
        run.RunUntilLeft();
        Assert.Equal((2, 0), (run.Loader.GetCount(), run.Pack.GetCount()));
        run.PutMowerAway();
        run.RunUntilBack();
        Assert.Equal(2, run.Player.Money);

        run.SwitchTo(1);
        Assert.Empty(GameObject.FindAll<Trailer>());
        Assert.Null(run.Data.CartEntity!.CartComponent);
        Logged.NoError();
    }

    /// <summary>
    /// The stored effect is added once as it stands and not multiplied by the level: level 2 with
    /// effect 1.6 gives the starting speed plus 1.6, not 3.2.
    /// </summary>
    [Fact]
    public void AfterALevelChangeTheTrailerHasTheStartingValuesPlusTheUpgradeEffects()
    {
        var start = GameRun.Content.Content.Start;
        using var run = new TrailerRun(upgrades: """{"Type":7,"Level":2,"Effect":1.6},{"Type":8,"Level":1,"Effect":10}""");
        Assert.Equal((start.CartSpeed + 1.6f, start.CartCapacity + 10f), (run.Trailer.Speed, run.Trailer.Capacity));
        // Spoils both base values on the old trailer, so the check after the switch fails if they
        // are carried over instead of set anew.
        run.Trailer.SpeedStat.Base = 99f;
        run.Trailer.CapacityStat.Base = 1f;

        run.SwitchTo(5);
        Assert.Equal((start.CartSpeed + 1.6f, start.CartCapacity + 10f), (run.Trailer.Speed, run.Trailer.Capacity));
    }

    [Theory]
    [InlineData("driving")]
    [InlineData("selling")]
    [InlineData("back with a refused load")]
    public void ALevelSwitchWhileTheTrailerHasBalesSellsThemOnceAndLosesNone(string when)
    {
        // The mower's capacity of 80 and the trailer's of 10 let a full mower keep exactly 70
        // bales after loading, and the half-second glide leaves time to switch in the middle of a
        // sale.
        using var run = new TrailerRun(designer: (r, config) => (config.InitCapacity, config.InitCartCapacity, r.SellPoint._sellDuration) = (80, 10, 0.5f));
        var refused = when == "back with a refused load";
        // The ten picked up last, worth 3 each, go into the trailer; with a refused load seventy worth 1 stay on the mower.
        var bales = run.Load(refused ? 80 : 10, i => refused && i < 70 ? 1 : 3);
        run.PutMowerInDock();
        run.RunUntilLeft();
        run.PutMowerAway();
        switch (when)
        {
            case "driving":
                run.Host.RunFrames(30);
                break;
            case "selling":
                // Some bales glide to the sell position, the rest still ride on the trailer.
                run.Host.RunUntilOrFail(() => run.Logistics.Sell.IsSelling && run.Loader.GetCount() is > 0 and < 10, 60 * 10);
                break;
            default:
                // The mower's own sale is running when the trailer comes in, so the trailer keeps its load.
                var sellPlace = run.Logistics.SellPoint.Transform.Position;
                run.Host.RunUntilOrFail(() => run.Trailer.Transform.Position.X > sellPlace.X - 3.2f, 60 * 10);
                run.Logistics.PutMower(sellPlace);
                run.RunUntilBack();
                // The 70 bales worth 1 were sold from the mower, while the ten worth 3 came home
                // unsold.
                Assert.Equal((10, 70), (run.Loader.GetCount(), run.Player.Money));
                break;
        }
        var before = run.Player.Money;

        run.SwitchTo(4);
        // One second is twice the glide time set above, so a late or repeated payment would show
        // in the sums below.
        run.Host.RunSeconds(1);

        // An exact sum catches both lost and doubled bales: ten at 3 make 30, plus the 70 already
        // earned in the refused case.
        Assert.Equal(refused ? 70 + 30 : 30, run.Player.Money);
        Assert.True(run.Player.Money >= before);
        Assert.Equal(0, run.Loader.GetCount());
        // A destroyed bale would fail IsAlive, and one left lying in the scene would still be
        // active.
        Assert.All(bales, b => Assert.True(b.GameObject.IsAlive && !b.GameObject.ActiveSelf, "a bale was lost instead of going back to its pool"));
        Logged.NoError();
    }
}
