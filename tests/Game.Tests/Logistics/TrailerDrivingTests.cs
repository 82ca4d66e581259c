using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Logistics;

public sealed class TrailerDrivingTests
{
    /// <summary>One frame of a trip: the waypoint headed for and how far the trailer moved in it.</summary>
    private readonly record struct TripFrame(int Current, float Moved, double Time, bool AtSellPoint);

    /// <summary>Records every frame from the one after departure until the trailer is idle again.</summary>
    private static List<TripFrame> Trip(TrailerRun run, Action<int>? duringFrame = null)
    {
        var frames = new List<TripFrame>();
        var last = run.Trailer.Transform.Position;
        while (run.Trailer.IsBuisy && frames.Count < 60 * 30)
        {
            duringFrame?.Invoke(frames.Count);
            run.Host.Step();
            var p = run.Trailer.Transform.Position;
            var end = run.Trailer.Waypoints.Count - 1;
            frames.Add(new TripFrame(run.Trailer.Current, Vector3.Distance(p, last), Time.SecondsPrecise, !run.Trailer.IsDistanceOutRadius(end)));
            last = p;
        }
        Assert.False(run.Trailer.IsBuisy, "the trailer never came back");
        return frames;
    }

    [Fact]
    public void TheTrailerDrivesItsSevenWaypointsOutAndBackWithOneStillFramePerWaypoint()
    {
        using var run = new TrailerRun();
        var trailer = run.Trailer;
        Assert.Equal(7, trailer.Waypoints.Count);
        var levelRails = run.Trailer.Transform.Parent!.GameObject.GetComponentInChildren<LevelRailsComponent>()!;
        Assert.Equal(3, levelRails.Path.Length);
        Assert.Equal(levelRails.Path[0].Position, trailer.Transform.Position);
        run.Load(3);
        run.PutMowerInDock();
        run.RunUntilLeft();
        // Standing on waypoint 0, the first step of the trip turned to waypoint 1 without moving.
        Assert.Equal(1, trailer.Current);
        run.PutMowerAway();

        var trip = Trip(run);

        var headings = new List<int> { 1 };
        for (var i = 0; i < trip.Count; i++)
        {
            var before = i == 0 ? 1 : trip[i - 1].Current;
            if (trip[i].Current == before) continue;
            headings.Add(trip[i].Current);
            Assert.True(trip[i].Moved < 1e-6f, $"the trailer moved in the frame it turned to waypoint {trip[i].Current}");
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 5, 4, 3, 2, 1, 0], headings);
        // Apart from those, it only stands while it waits at the sell point, and in the frame it is home.
        var still = trip.Select((f, i) => (f, i)).Where(x => x.f.Moved < 1e-6f).ToList();
        Assert.All(still, x => Assert.True(x.f.Current == 6 || x.i == trip.Count - 1 || (x.i > 0 && trip[x.i - 1].Current != x.f.Current),
            $"frame {x.i} stood still heading for {x.f.Current}"));
        Assert.True(Vector3.Distance(trailer.Transform.Position, trailer.Waypoints[0].Position) <= trailer._radius);
        Assert.All(trip, f => Assert.True(f.Moved <= trailer.Speed / 60f + 1e-4f, $"moved {f.Moved} in one frame"));
        Assert.Equal(1, TrailerRun.Count("Trailer is back at the dock"));
    }

    [Theory]
    [InlineData(false, 1.3)] // the sell point took the load on the way in
    [InlineData(true, 1.45)] // the sell point was busy with the mower's load: all ten bales still on board
    public void TheTrailerWaitsAtTheSellPointForTheGlidesAndCoinsOfItsSale(bool sellPointBusy, double seconds)
    {
        using var run = new TrailerRun(designer: (r, config) =>
        {
            r.SellPoint._sellDuration = 1f;
            r.Sell._coinFlyDuration = 0.6f;
            (config.InitCapacity, config.InitCartCapacity) = (200, 10);
        });
        run.Load(sellPointBusy ? 150 : 10, _ => 2);
        run.PutMowerInDock();
        run.RunUntilLeft();
        run.PutMowerAway();
        var sellPlace = run.Logistics.SellPoint.Transform.Position;
        var mowerSent = false;
        var trip = Trip(run, _ =>
        {
            // Just before the trailer's nose reaches the sell point's trigger, the mower drives in with its load.
            if (!sellPointBusy || mowerSent || run.Trailer.Current < 2 || run.Trailer.Transform.Position.X < sellPlace.X - 3.5f) return;
            mowerSent = true;
            run.Logistics.PutMower(sellPlace);
        });

        var last = run.Trailer.Waypoints.Count - 1;
        // The frame after the one it reached the last waypoint in, the wait begins; the return ends it.
        var arrived = trip.FindIndex(f => f.AtSellPoint);
        var returned = trip.FindIndex(arrived, f => f.Current == last - 1);
        var waited = trip[returned].Time - trip[arrived + 1].Time;
        Assert.InRange(waited, seconds - 0.5 / 60, seconds + 1.5 / 60);
        Assert.Equal(sellPointBusy ? 10 : 0, run.Loader.GetCount());
        Assert.Equal(sellPointBusy ? 2 * 140 : 2 * 10, run.Player.Money);
    }

    [Fact]
    public void ASecondTripAskedForWhileTheTrailerIsAwayWaitsUntilItIsBack()
    {
        using var run = new TrailerRun();
        run.Load(2);
        run.PutMowerInDock();
        run.RunUntilLeft();
        run.PutMowerAway();
        run.Trailer.SellGrass(null);

        var first = Trip(run);
        Assert.Equal(1, TrailerRun.Count("Trailer is back at the dock"));
        run.Host.Step();
        Assert.True(run.Trailer.IsBuisy, "the second trip sets off once the trailer is back");
        Assert.Equal(1, TrailerRun.Count("Trailer leaves the dock with 0 bales"));
        var second = Trip(run);
        Assert.Equal(2, TrailerRun.Count("Trailer is back at the dock"));
        // One trip at a time: never more than one frame's driving in a frame.
        Assert.All(first.Concat(second), f => Assert.True(f.Moved <= run.Trailer.Speed / 60f + 1e-4f));
        Assert.Equal(2, run.Player.Money);
    }

    [Fact]
    public void ADrivingTrailerAllocatesNothingFromFrameToFrame()
    {
        using var run = new TrailerRun(designer: (_, config) => config.InitCartSpeed = 1f);
        run.Load(3);
        run.PutMowerInDock();
        run.RunUntilLeft();
        run.PutMowerAway();
        run.Host.RunFrames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var from = run.Trailer.Transform.Position;
        run.Host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Vector3.Distance(from, run.Trailer.Transform.Position) > 1.5f, "the trailer did not drive");
        Assert.Equal(0L, allocated);
    }
}
