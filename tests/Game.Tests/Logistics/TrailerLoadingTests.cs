/*
 * Starts the real game scene through TrailerRun and checks how bales pass from the mower's
 * backpack to the trailer while the mower stands in the dock. Each test sets capacities, speed or
 * waypoints, loads bales and only then puts the mower in the dock, because TrailerRun.Load itself
 * moves the mower back to where it started. Frames are stepped until the loader's count or
 * cool-down changes, and the backpack, the loader, the trailer's busy flag, the log and the
 * player's money are compared with what the rules of loading allow.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class TrailerLoadingTests
{
    [Fact]
    public void SevenBalesIntoATrailerOfFiveMoveFiveInOneFrameAndLeaveTwoInTheBackpack()
    {
        using var run = new TrailerRun(designer: (_, config) => config.InitCartCapacity = 5);
        run.Load(7);
        Assert.Equal((5f, false), (run.Trailer.Capacity, run.Trailer.IsBuisy));

        run.PutMowerInDock();
        // The run stops at the first frame with a loaded bale, so the asserts below see the state
        // of that very frame.
        run.Host.RunUntilOrFail(() => run.Loader.GetCount() > 0, 10, "standing in the dock loaded nothing");

        Assert.Equal((5, 2), (run.Loader.GetCount(), run.Pack.GetCount()));
        Assert.True(run.Trailer.IsBuisy, "the loaded trailer sets off in the same frame");
        Assert.Equal(1, TrailerRun.Count("Trailer leaves the dock with 5 bales"));
        Assert.All(run.Loader.Storage, b => Assert.Same(run.Trailer.Load!.Transform, b.Transform.Parent));

        // The bales are parented to the bed at once but still need CollectingDuration to fly
        // there; only after it are their local positions final.
        run.Host.RunSeconds(run.Trailer.Load!.CollectingDuration + 0.05);
        // Landed in the bed's first cells: a row of three along x, then the next row behind it.
        var bed = run.Trailer.Load;
        // Reversed so that the bale in the bed's first cell comes first and the list lines up with
        // CellOffset(1) to CellOffset(4).
        var cells = run.Loader.Storage.Reverse().Select(b => b.Transform.LocalPosition).ToList();
        var first = bed.FirstCell();
        Assert.Equal([first, first + bed.CellOffset(1), first + bed.CellOffset(2), first + bed.CellOffset(3), first + bed.CellOffset(4)], cells, new Interface.VectorComparer(1e-4f));
    }

    [Fact]
    public void FortyFiveBalesMoveOneThenTwentyTwentyAndFourAFrameAndTheTrailerLeavesAfterTheLast()
    {
        // Both limits lie above 45, so neither the backpack nor the trailer cuts the load short.
        using var run = new TrailerRun(designer: (_, config) => (config.InitCapacity, config.InitCartCapacity) = (60, 100));
        run.Load(45);
        run.PutMowerInDock();
        run.Host.RunUntilOrFail(() => run.Loader.GetCount() > 0, 10, "standing in the dock loaded nothing");

        // The first entry is the frame that moved one bale. The four steps then give 1 + 20 = 21,
        // 21 + 20 = 41, 41 + 4 = 45, and a last one that adds nothing. The busy flag turns true in
        // the frame that reaches 45, not one later.
        var counts = new List<int> { run.Loader.GetCount() };
        var busy = new List<bool> { run.Trailer.IsBuisy };
        for (var i = 0; i < 4; i++)
        {
            run.Host.Step();
            counts.Add(run.Loader.GetCount());
            busy.Add(run.Trailer.IsBuisy);
        }

        Assert.Equal([1, 21, 41, 45, 45], counts);
        Assert.Equal([false, false, false, true, true], busy);
        Assert.Equal(0, run.Pack.GetCount());
        Assert.Equal(1, TrailerRun.Count("Trailer leaves the dock with 45 bales"));
    }

    [Theory]
    [InlineData(0, "it has no waypoints")]
    [InlineData(1, "it has only one waypoint")]
    [InlineData(2, "its 2 waypoints end where they start")]
    public void ATrailerWithoutAWayTakesNoLoadSaysSoOnceAndThePlayGoesOn(int points, string why)
    {
        using var run = new TrailerRun();
        var spot = run.Trailer.Transform.Position;
        // Every waypoint lies on the trailer's own position, so with two of them the way has no
        // length.
        run.Trailer._path = [.. Enumerable.Range(0, points).Select(i => new GameObject($"Waypoint{i}") { Transform = { Position = spot } }.Transform)];
        run.Load(6);

        run.PutMowerInDock();
        // Runs a second past the cool-down, long enough for another loading attempt, so that
        // Assert.Single below also proves the error is not repeated.
        run.Host.RunSeconds(TrailerSystem.CoolDown + 1);

        Assert.Equal((6, 0, false), (run.Pack.GetCount(), run.Loader.GetCount(), run.Trailer.IsBuisy));
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains($"cannot drive to the sell point: {why}. It takes no load; the bales stay in the backpack.", error, StringComparison.Ordinal);
        // The bales still sell at the sell point.
        run.Logistics.PutMower(run.Logistics.SellPoint.Transform.Position);
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 0, 300, "the backpack's bales did not sell");
    }

    [Fact]
    public void AnEmptyBackpackInTheDockStillArmsTheCoolDownAndBalesWaitForIt()
    {
        using var run = new TrailerRun();
        run.PutMowerInDock();
        run.Host.RunUntilOrFail(() => run.Loader.Rout > 0f, 10, "the dock never armed its cool-down");
        // The run stopped in the frame that armed the cool-down, so at most a few hundredths of a
        // second may have run off it.
        Assert.InRange(run.Loader.Rout, TrailerSystem.CoolDown - 0.05f, TrailerSystem.CoolDown);
        Assert.False(run.Trailer.IsBuisy);
        var armedAt = Time.SecondsPrecise;

        // Bales picked up in the dock wait there until the cool-down has run out.
        run.Logistics.Load(3);
        // Allows 480 frames, which is 8 s at 60 frames a second.
        run.Host.RunUntilOrFail(() => run.Loader.GetCount() == 3, 60 * 8, "the bales never moved over");
        var waited = Time.SecondsPrecise - armedAt;
        Assert.InRange(waited, TrailerSystem.CoolDown - 0.05, TrailerSystem.CoolDown + 0.1);
        Assert.Equal(0, run.Pack.GetCount());
    }

    [Theory]
    [InlineData(4f)] // a quick trip: back before the cool-down has run out
    [InlineData(1.5f)] // a slow trip: the cool-down is long over when it is back
    public void ANewLoadingBeginsOnlyWhenTheCoolDownIsOverAndTheTrailerIsBack(float speed)
    {
        using var run = new TrailerRun(designer: (_, config) => config.InitCartSpeed = speed);
        run.Load(4);
        run.PutMowerInDock();
        // The cool-down is timed from the frame the trailer sets off, which is the frame its last
        // bale was loaded.
        run.RunUntilLeft();
        var loadedAt = Time.SecondsPrecise;

        // Waiting in the dock with a new load: nothing moves while the trailer is away or the cool-down runs.
        run.Logistics.Load(3);
        var backAt = double.NaN;
        // Leaves the loop as soon as the backpack changes, or after 60 s so that a loader that
        // never starts fails the asserts instead of hanging.
        while (run.Pack.GetCount() == 3 && Time.SecondsPrecise - loadedAt < 60)
        {
            run.Host.Step();
            // Keeps only the first idle frame: the second load makes the trailer busy again.
            if (double.IsNaN(backAt) && !run.Trailer.IsBuisy) backAt = Time.SecondsPrecise;
        }
        var secondAt = Time.SecondsPrecise;

        Assert.Equal((0, 3), (run.Pack.GetCount(), run.Loader.GetCount()));
        Assert.Equal(1, TrailerRun.Count("Trailer is back at the dock"));
        Assert.Equal(1, TrailerRun.Count("Trailer leaves the dock with 3 bales"));
        // The later of the two conditions decides, and loading must follow it within two and a
        // half frames.
        Assert.InRange(secondAt, Math.Max(backAt, loadedAt + TrailerSystem.CoolDown), Math.Max(backAt, loadedAt + TrailerSystem.CoolDown) + 2.5 / 60);
        // Proves that each speed really produces its case: at 1.5 the trailer returns after the
        // cool-down, at 4 before it.
        Assert.Equal(speed < 2f, backAt > loadedAt + TrailerSystem.CoolDown);
        Logged.NoError();
    }

    [Theory]
    [InlineData("sent off by another call")]
    [InlineData("taken off with its level")]
    public void ATrailerThatTurnsBusyOrGoesMidLoadLeavesTheRestInTheBackpackAndNoBaleIsLost(string what)
    {
        // A load of 45 takes several frames, which leaves time to interrupt it after the first
        // bale.
        using var run = new TrailerRun(designer: (_, config) => (config.InitCapacity, config.InitCartCapacity) = (60, 100));
        var bales = run.Load(45);
        run.PutMowerInDock();
        run.Host.RunUntilOrFail(() => run.Loader.GetCount() > 0, 10, "standing in the dock loaded nothing");
        Assert.Equal(1, run.Loader.GetCount());

        if (what == "sent off by another call") run.Trailer.SellGrass(null);
        // The next level built whole at once, so that its level goes in this very frame.
        else LevelManager.Instance!.LoadLevel(4);
        // Four frames would have been enough to move the other 44 bales had loading gone on.
        run.Host.RunFrames(4);

        Assert.Equal(44, run.Pack.GetCount());
        Assert.Equal(run.Pack.Storage.Count, run.Pack.GetCount());
        // Out of the dock the 44 bales cannot start a new loading during the 20 s in which the
        // loaded one is sold.
        run.PutMowerAway();
        run.Host.RunSeconds(20);
        // Every bale cut is in the backpack, in the trailer or sold (one coin each), and none lies about detached.
        Assert.Equal(45, run.Pack.GetCount() + run.Loader.GetCount() + run.Player.Money);
        // The single bale that had left the backpack is the one sold, so the sum above is 44 + 0 +
        // 1.
        Assert.Equal(1, run.Player.Money);
        Assert.All(bales, b => Assert.True(run.Pack.Storage.Contains(b) || !b.GameObject.ActiveSelf, "a bale was left detached"));
        Logged.NoError();
    }
}
