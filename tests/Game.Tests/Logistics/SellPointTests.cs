/*
 * Runs sales in the game scene and checks when bales leave the mower, when their rewards are paid
 * and how the coins fly. Tests that need timing load the mower first and then call DriveIn, which
 * sets it down in the sell point and samples load and money after each frame, index 0 being the
 * frame in which the sale began. The coin tests instead stop in the frame a bale is switched off,
 * because its money is paid and its coins are in flight at that moment. Each test disposes its own
 * LogisticsRun.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Logistics;

public sealed class SellPointTests
{
    /// <summary>Frames of one sale, counted from the frame in which the mower entered.</summary>
    private sealed record SaleLog(List<int> CountAfterFrame, int? SellEventFrame, List<int> MoneyAfterFrame);

    /// <summary>
    /// Returns lists of `frames` entries, the entry frame included. `duringFrame` gets indices from
    /// 1 and runs before the step whose result lands at that same index, so a move made in it
    /// already counts for that frame.
    /// </summary>
    private static SaleLog DriveIn(LogisticsRun run, int frames, Action<int>? duringFrame = null)
    {
        var entered = -1;
        int? sellEvent = null;
        // Must be attached before the mower is put down, or an early end of the sale would be
        // missed. A second sale inside the window would overwrite the frame of the first.
        run.Sell.OnSellEvent += () => sellEvent = Time.FrameCount;
        var counts = new List<int>();
        var money = new List<int>();
        run.PutMower(run.SellPoint.Transform.Position);
        run.Host.RunUntilOrFail(() => run.Sell.IsSelling, 10, "driving into the sell point started no sale");
        entered = Time.FrameCount;
        counts.Add(run.Pack.GetCount());
        money.Add(run.Player.Money);
        for (var i = 1; i < frames; i++)
        {
            duringFrame?.Invoke(i);
            run.Host.Step();
            counts.Add(run.Pack.GetCount());
            money.Add(run.Player.Money);
        }
        // Subtracting from a null `sellEvent` gives null, so a sale that did not end within the
        // window fails the tests that compare this frame number.
        return new SaleLog(counts, sellEvent - entered, money);
    }

    /// <summary>
    /// Hands the bales straight to PoolGoodsAndCoinFX without stepping the host, so the coins of a
    /// whole load are in flight together, which a driven sale would spread over several frames.
    /// </summary>
    [Fact]
    public void TheLargestSaleTheContentAllowsFliesOnTweensMadeAheadAndOnlyAnOverflowIsReported()
    {
        using var run = new LogisticsRun(tutorialDone: true);
        var richest = GameRun.Content.Content.Grass.Max(g => g.Reward);
        void PayLargestLoad()
        {
            for (var i = 0; i < run.Config.LargestLoad; i++)
            {
                var bale = PoolingSystem.GetObject(run.Config.GrassConfig[0].HarvestedPrefab).GetComponent<CutGrassComponent>()!;
                bale.SetReward(richest);
                run.Sell.PoolGoodsAndCoinFX(bale);
            }
        }
        static int Overflows() => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("running at once", StringComparison.Ordinal));

        PayLargestLoad();
        // Guards the test itself: with a small largest sale, the check for zero overflows would
        // say little about the prewarmed amount.
        Assert.True(run.Config.LargestSaleCoins > 350, "the shipped content's largest sale is a big one");
        Assert.Equal(run.Config.LargestSaleCoins, LogisticsRun.CoinsFlying);
        Assert.Equal(0, Overflows());

        // Twice the largest sale in one frame is more than the content can make: the pools grow and say so, once
        // for the tweens and once for the sequences.
        PayLargestLoad();
        run.Host.RunFrames(1);
        Assert.Equal(2, Overflows());
        Assert.Contains(Log.Lines, l => l.Text.Contains($"More than {TweenPrewarmSystem.SequencesFor(run.Config)} sequences are running at once", StringComparison.Ordinal));
    }

    [Fact]
    public void TwelveBalesLeaveOneThenFivePerFrameAndTheSaleEndsTheFrameAfterTheLast()
    {
        // With the tutorial done, a full load keeps the rewards given here, on which the expected
        // sum depends.
        using var run = new LogisticsRun(tutorialDone: true);
        var bales = run.Load(12, i => i + 1);
        var sale = DriveIn(run, 60);

        // Index 0 is the entry frame: 12 - 1 = 11, then 6, 1 and 0 at index 3. The event follows
        // at index 4, one frame after the load became empty.
        Assert.Equal([11, 6, 1, 0, 0], sale.CountAfterFrame.Take(5));
        Assert.Equal(4, sale.SellEventFrame);
        // Rewards 1 to 12 add up to 12 * 13 / 2 = 78, so a bale skipped or paid twice would change
        // the sum.
        Assert.Equal(78, run.Player.Money);
        Assert.All(bales, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(run.Sell.IsSelling);
    }

    [Fact]
    public void EveryBaleIsPaidOnceOnArrivalInTheOrderItLeft()
    {
        using var run = new LogisticsRun();
        run.Load(6, i => 1 << i);
        var paid = new List<int>();
        var last = 0;
        var sale = DriveIn(run, 60);
        foreach (var m in sale.MoneyAfterFrame)
        {
            // Frames without a rise are skipped, so `paid` holds one entry per frame in which
            // bales arrived.
            if (m != last) paid.Add(m - last);
            last = m;
        }

        // Rewards are powers of two, so each frame's rise names the bales that arrived in it: the last picked
        // up arrives first, alone, then the other five together a frame later.
        Assert.Equal([32, 1 + 2 + 4 + 8 + 16], paid);
        var firstPaid = sale.MoneyAfterFrame.FindIndex(m => m > 0);
        var glide = run.SellPoint.SellDuration;
        // Turns the glide time into frames at 60 per second, with a little slack for rounding: a
        // glide of 0.5 s would allow indices 29 to 32. If nothing was paid, FindIndex gives -1 and
        // the range fails.
        Assert.InRange(firstPaid, (int)(glide * 60) - 1, (int)(glide * 60) + 2);
        Assert.Equal(run.Player.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), run.CounterText);
    }

    [Fact]
    public void AnEmptyLoadEndsTheSaleOneFrameLaterAndPaysNothing()
    {
        using var run = new LogisticsRun();
        // Taken before the sale so that the comparison below shows the stored record unchanged by
        // a sale without bales.
        var stored = Settings.GetString(PlayerDataInstaller.saveKey);
        var sale = DriveIn(run, 10);

        Assert.Equal(1, sale.SellEventFrame);
        Assert.Equal(0, run.Player.Money);
        Assert.Equal(stored, Settings.GetString(PlayerDataInstaller.saveKey));
        Logged.NoError();
    }

    /// <summary>
    /// With the denominator at 2, a reward of 5 gives 2.5 and so 3 coins, and 1 gives one coin
    /// rather than none. 187 would give 94, yet 16 are expected: that row covers the upper limit on
    /// coins per bale, while the money is still paid in full.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(187, 16)]
    public void ASoldBaleSendsItsRewardOverTheDenominatorInCoinsRoundedUp(int reward, int coins)
    {
        using var run = new LogisticsRun(designer: r => r.Sell._rewardFXDenominator = 2f);
        var bale = run.Load(1, _ => reward)[0];
        run.PutMower(run.SellPoint.Transform.Position);
        run.Host.RunUntilOrFail(() => !bale.GameObject.ActiveSelf, 60, "the bale never arrived");

        Assert.Equal((reward, coins), (run.Player.Money, LogisticsRun.CoinsFlying));
        // The extra 0.1 s carries the run past the end of the flight, when the coins must be back
        // in their pool.
        run.Host.RunSeconds(run.Sell.CoinFlyDuration + 0.1);
        Assert.Equal(0, LogisticsRun.CoinsFlying);
    }

    [Fact]
    public void CoinsFlyTogetherFromTheStartPointOnTheScreenToTheCounterIcon()
    {
        using var run = new LogisticsRun(designer: r => r.Sell._rewardFXDenominator = 2f);
        var bale = run.Load(1, _ => 4)[0];
        run.PutMower(run.SellPoint.Transform.Position);
        run.Host.RunUntilOrFail(() => !bale.GameObject.ActiveSelf, 60, "the bale never arrived");

        var ui = GameObject.FindFirst<GameUI>()!;
        var from = CanvasPoint(ui.BeginPointForCoinsToFly);
        var to = CanvasPoint(run.Counter.Icon);
        Assert.True(Vector2.Distance(from, to) > 100f);
        // Kept in a list because the same objects are checked again near the icon and after they
        // are switched off.
        var coins = GameObject.FindAll<CoinEffect>();
        Assert.Equal(2, coins.Count);
        Assert.All(coins, c => Assert.True(Vector2.Distance(from, CanvasPoint(c.Transform)) < 0.5f));
        Assert.All(coins, c => Assert.Same(ui.Transform, c.Transform.Parent));

        // Stops a frame and a half short of the flight's end, so the coins are almost at the icon;
        // the three frames after that take them past it.
        run.Host.RunSeconds(run.Sell.CoinFlyDuration - 1.5 / 60.0);
        Assert.All(coins, c => Assert.True(Vector2.Distance(to, CanvasPoint(c.Transform)) < 2f, $"a coin is at {CanvasPoint(c.Transform)}, the icon at {to}"));
        run.Host.RunFrames(3);
        Assert.All(coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Maps the element's local origin into canvas space, so that points under different parents
    /// can be compared. The cast fails for a transform that is not a RectTransform.
    /// </summary>
    private static Vector2 CanvasPoint(Transform t) => Vector2.Transform(Vector2.Zero, ((RectTransform)t).LocalToCanvas);

    [Fact]
    public void LeavingAndEnteringAgainDuringASaleNeitherStopsNorRepeatsIt()
    {
        using var run = new LogisticsRun(tutorialDone: true);
        run.Load(12, i => i + 1);
        var outside = run.SellApproach;
        // The return comes before the step for index 3. Twelve bales end their sale at index 4, so
        // the mower re-enters while it still runs.
        var inside = run.SellPoint.Transform.Position;
        var sales = 0;
        run.Sell.OnSellEvent += () => sales++;
        // Out in the second frame of the sale, back in the third: an entry while the sale runs is ignored.
        DriveIn(run, 60, frame => run.PutMower(frame switch { 1 => outside, 3 => inside, _ => run.Mower.Position }));

        Assert.Equal((1, 78, 0), (sales, run.Player.Money, run.Pack.GetCount()));
        Logged.NoError();

        // Out and in again once it has ended: a new (empty) sale.
        run.PutMower(outside);
        // Gives the physics steps time to see the mower outside; otherwise putting it back would
        // not count as a new entry.
        run.Host.RunFrames(3);
        run.PutMower(inside);
        run.Host.RunFrames(10);
        Assert.Equal((2, 78), (sales, run.Player.Money));
    }

    [Fact]
    public void ATrailerEnteringBeforeTheGameHasATrailerLoadStartsNothingAndBlocksNothing()
    {
        using var run = new LogisticsRun();
        run.Load(2);
        // Only the layer, a kinematic body and a collider are set up, enough to touch the trigger
        // without any trailer load behind it.
        var trailer = new GameObject("Trailer") { Layer = GameLayers.Trailer };
        trailer.AddComponent<RigidBody>().IsKinematic = true;
        trailer.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(1f, 1f, 2f);
        trailer.Transform.Position = run.SellPoint.Transform.Position;
        run.Host.RunFrames(10);
        Assert.False(run.Sell.IsSelling);
        Assert.Equal(2, run.Pack.GetCount());

        var sale = DriveIn(run, 10);
        // Two bales leave one at index 0 and one at index 1, so the event comes at index 2, just
        // as if the trailer were not standing there.
        Assert.Equal((2, 0), (sale.SellEventFrame, run.Pack.GetCount()));
        Logged.NoError();
    }
}
