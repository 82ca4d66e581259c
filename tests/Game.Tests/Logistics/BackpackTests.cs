/*
 * Drops bales for the mower and checks how the backpack stacks them, flies them in, reports its
 * load and gives them back. A bale counts as soon as it is picked up, while its flight is still
 * under way, so the tests wait on GetCount to catch the pick-up and then for FlightSeconds when
 * they need the bale in its cell. Positions in the pack are compared in the pack's local space,
 * which leaves out the mower's own movement.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Logistics;

public sealed class BackpackTests
{
    /// <summary>
    /// Read from the run's own data, so a changed flight time is followed; the extra 0.1 seconds
    /// lets the last flight finish.
    /// </summary>
    private static float FlightSeconds(LogisticsRun run) => run.PackData.CollectingDuration + 0.1f;

    [Fact]
    public void BalesFillRowsAlongXThenRowsAlongZThenTheNextLayer()
    {
        // Three by two cells make a layer of six, so seven bales are the fewest that show all
        // three directions of filling.
        using var run = new LogisticsRun(designer: r =>
        {
            var pack = r.PackData;
            (pack._blocksByX, pack._blocksByZ) = (3, 2);
            (pack._horizontalOffsetX, pack._horizontalOffsetZ, pack._verticalOffset) = (1f, 1f, 0.5f);
        });
        var marker = run.PackData.InitStorePosition.LocalPosition;
        var bales = run.Load(7);
        run.Host.RunSeconds(FlightSeconds(run));

        // Cell 0 lies 1 to the left of the marker and 0.5 to its back; the seventh bale starts the second layer.
        var cell0 = marker - new Vector3(1f, 0f, 0.5f);
        // Bale i sits in column i % 3, row i / 3 % 2 and layer i / 6: bale 4 gives (1, 0, 1), and
        // bale 6 gives column 0, row 0, one layer up at 0.5.
        Vector3[] offsets = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(0, 0, 1), new(1, 0, 1), new(2, 0, 1), new(0, 0.5f, 0)];
        for (var i = 0; i < bales.Count; i++)
        {
            Assert.Same(run.PackData.Transform, bales[i].Transform.Parent);
            AssertNear(cell0 + offsets[i], bales[i].Transform.LocalPosition);
            AssertNear(Vector3.One * run.PackData.BackPackHaybaleSize, bales[i].Transform.LocalScale);
        }
    }

    [Fact]
    public void AFlightRunsStraightInXAndZAndLiftsByTheArcAboveTheChord()
    {
        // The flight must end within the 40 steps below, because the last sample serves as its end
        // point. At 60 frames a second they cover about 0.67 seconds.
        using var run = new LogisticsRun(designer: r => r.PackData._collectingDuration = 0.5f);
        var bale = run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 1, 10);
        var samples = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            run.Host.Step();
            samples.Add(bale.Transform.LocalPosition);
        }

        // The bale was dropped at the backpack's origin; it ends in cell 0, which lies off to the side and above.
        var start = Vector3.Zero;
        var end = samples[^1];
        var chord = new Vector2(end.X - start.X, end.Z - start.Z);
        // The chord's squared length is a divisor below, so a cell almost straight above the start
        // would make the progress meaningless.
        Assert.True(chord.Length() > 0.3f);
        var height = run.PackData.FlyHeight;
        var maxLift = 0f;
        foreach (var p in samples)
        {
            // Progress along the ground line, 0 at the start and 1 at the cell. It comes from the
            // position and not from the clock, so the arc is checked whatever the flight's timing
            // curve.
            var e = Vector2.Dot(new Vector2(p.X, p.Z), chord) / chord.LengthSquared();
            // Straight in x and z: every sample lies on the chord's ground line.
            Assert.Equal(0f, new Vector2(p.X, p.Z).X * chord.Y - new Vector2(p.X, p.Z).Y * chord.X, 3);
            var lift = p.Y - (start.Y + (end.Y - start.Y) * e);
            // The parabola is zero at both ends and peaks halfway: e = 0.5 gives the full height,
            // e = 0.25 gives three quarters of it.
            Assert.Equal(4f * height * e * (1f - e), lift, 3);
            maxLift = MathF.Max(maxLift, lift);
        }
        // Frames can fall on either side of the peak, so the highest sample may be 3 percent
        // short; above the height only rounding is allowed.
        Assert.InRange(maxLift, height * 0.97f, height * 1.0001f);
    }

    [Theory]
    [InlineData(2, new[] { true, false, false, true, false, false, true })]
    [InlineData(0, new[] { true, true, true, true, true, true, true })]
    public void OnlyEverySkipPlusOneThFlightShowsItsBaleInTheAir(int skip, bool[] shown)
    {
        // With a skip of 2, flights 0, 3 and 6 are shown; with 0, each flight is.
        using var run = new LogisticsRun(designer: r => r.Pack._collectionsSkip = skip);
        var seen = new List<bool>();
        for (var i = 0; i < shown.Length; i++)
        {
            var bale = run.DropBale();
            // Bales are dropped one at a time so that their order is certain, and the renderer is
            // read at pick-up, before landing turns it on.
            run.Host.RunUntilOrFail(() => run.Pack.GetCount() == i + 1, 10);
            seen.Add(bale.GetComponent<MeshRenderer>()!.Enabled);
        }
        Assert.Equal(shown, seen);

        run.Host.RunSeconds(FlightSeconds(run));
        // Landing must show the hidden bales too, or the stack would have gaps.
        Assert.All(run.Pack.Storage, b => Assert.True(b.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void ThreePickUpsInOneFrameRefreshTheBarOnceWithTheFirstCount()
    {
        using var run = new LogisticsRun();
        var changes = new List<float>();
        run.BarSlider.OnValueChanged.AddListener(v => changes.Add(v));
        run.DropBale();
        run.DropBale();
        run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 3, 10);

        var capacity = run.PackData.Capacity;
        // The single change carries 1 / capacity although three bales are already in: the later
        // two of that frame do not refresh the bar.
        Assert.Equal([1f / capacity], changes);
        // Moves the fourth pick-up into a later frame, whose refresh brings the bar up to the true
        // count of 4.
        run.Host.RunFrames(1);
        run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 4, 10);
        Assert.Equal(4f / capacity, run.BarSlider.Value, 5);
    }

    [Fact]
    public void TheBaleThatFillsTheLoadShowsAFullBarAndRaisesOnFullOnceWhileLaterBalesStayOnTheField()
    {
        using var run = new LogisticsRun();
        run.PackData.CapacityStat.Base = 3;
        var full = 0;
        run.Pack.OnFull += () => full++;
        var changes = new List<float>();
        run.BarSlider.OnValueChanged.AddListener(v => changes.Add(v));
        run.DropBale();
        run.DropBale();
        run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 3, 10);
        // The first of the frame's pick-ups refreshes the bar, and the one that fills it refreshes it again.
        Assert.Equal([1f / 3f, 1f], changes);
        Assert.Equal(1, full);

        var extra = run.DropBale();
        run.Host.RunSeconds(0.2);
        Assert.Equal((3, 1), (run.Pack.GetCount(), full));
        // No parent and a live collider show that the bale was left on the field and not taken
        // into the pack.
        Assert.Null(extra.Transform.Parent);
        Assert.True(extra.Collider.Enabled);
        Logged.NoError();
    }

    [Fact]
    public void BalesLeaveLastInFirstOutAndTheLastOneEmptiesTheBar()
    {
        using var run = new LogisticsRun();
        var bales = run.Load(4);
        run.Host.RunSeconds(0.1);

        var pack = run.Pack;
        var taken = new List<CutGrassComponent?>();
        // Takes five times from four bales: the fifth call must return null and not throw.
        for (var i = 0; i < 5; i++) taken.Add(pack.Distribute());

        Assert.Equal([bales[3], bales[2], bales[1], bales[0], null], taken);
        Assert.Equal(0, pack.GetCount());
        Assert.Equal(0f, run.BarSlider.Value);
        Assert.All(bales, b => Assert.Null(b.Transform.Parent));
    }

    [Fact]
    public void ABaleTakenOutInFlightIsFirstSetDownInItsCell()
    {
        using var run = new LogisticsRun(designer: r => r.Pack._collectionsSkip = 1);
        run.Load(1);
        var flying = run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 2, 10);
        Assert.False(flying.GetComponent<MeshRenderer>()!.Enabled);
        // Works out the world position of cell 1, one column beyond cell 0, which lies half the
        // grid's span back from the marker. It is taken before Distribute, which detaches the bale
        // from the pack.
        var cell = run.PackData.Transform.TransformPoint(run.PackData.InitStorePosition.LocalPosition
            - new Vector3(run.PackData.HorizontalOffsetX * 0.5f * (run.PackData.BlocksByX - 1), 0f, run.PackData.HorizontalOffsetZ * 0.5f * (run.PackData.BlocksByZ - 1))
            + new Vector3(run.PackData.HorizontalOffsetX, 0f, 0f));

        Assert.Same(flying, run.Pack.Distribute());
        // Waits as long as a whole flight, so a flight still running after the removal would be
        // seen moving the bale from its cell.
        run.Host.RunSeconds(FlightSeconds(run));
        AssertNear(cell, flying.Transform.Position);
        Assert.True(flying.GetComponent<MeshRenderer>()!.Enabled);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
