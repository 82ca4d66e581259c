/*
 * Checks where the tutorial's arrow stands and points while the mower is moved by hand in the real
 * scene. Filling the load makes the tutorial aim it at the sell point; other tests call
 * ShowDirection and StopShowDirection themselves. Position and heading are read only after frames
 * have run, because the arrow follows the mower frame by frame.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Interface;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The arrow over the mower, in the real scene, pointed by the tutorial or by hand.</summary>
public sealed class TutorialPointerTests
{
    /// <summary>
    /// Drops the height, so two directions can be compared by heading alone.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void TheArrowHoversAtItsOffsetFromTheMovingMowerAtMostOneFrameBehindAndPointsLevelAtTheTarget()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        var arrow = run.Arrow;
        var sell = run.Logistics.SellPoint.Transform;
        var mower = run.Logistics.Mower;

        // The steps add up from wherever the mower stands and change the heading each time, so an
        // arrow that kept an old direction would fail.
        foreach (var step in new[] { new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, -4f), new Vector3(-2f, 0f, 1f) })
        {
            run.Logistics.PutMower(mower.Position + step);
            run.Host.RunFrames(1);
            Assert.Equal(mower.Position + TutorialBuilder.ArrowOffset, arrow.pointerRT.Position, new VectorComparer(1e-3f));
            var towards = Vector3.Normalize(Flat(sell.Position - arrow.pointerRT.Position));
            Assert.Equal(towards, Vector3.Normalize(Flat(arrow.pointerRT.Forward)), new VectorComparer(1e-3f));
            Assert.Equal(0f, arrow.pointerRT.Forward.Y, 3);
        }
    }

    [Fact]
    public void ATargetStraightAboveOrBelowLeavesTheArrowLevel()
    {
        using var run = new TutorialRun();
        var above = new GameObject("Above").Transform;
        var arrow = run.Arrow;
        foreach (var dy in new[] { 5f, -5f })
        {
            arrow.ShowDirection(above);
            // The target shares the arrow's X and Z, so the flat direction between them has no
            // length and gives no heading to turn to. The arrow must stay level instead of tipping
            // by 90 degrees.
            above.Position = run.Logistics.Mower.Position + TutorialBuilder.ArrowOffset + new Vector3(0f, dy, 0f);
            run.Host.RunFrames(2);
            Assert.True(arrow.IsShown);
            Assert.Equal(0f, arrow.pointerRT.Forward.Y, 4);
            Assert.Equal(0f, arrow.pointerRT.LocalEulerAngles.X, 3);
            Assert.Equal(0f, arrow.pointerRT.LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void AMissingTargetStopsTheFollowButLeavesTheArrowWhereItWasUntilStopHidesIt()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        var arrow = run.Arrow;
        var held = arrow.pointerRT.Position;

        // A null target ends the following but does not hide the arrow: the mower moves 4 units
        // away and the arrow stays at the held position.
        arrow.ShowDirection(null);
        run.Logistics.PutMower(run.Logistics.Mower.Position + new Vector3(4f, 0f, 0f));
        run.Host.RunFrames(3);
        Assert.True(arrow.IsShown);
        Assert.Equal(held, arrow.pointerRT.Position, new VectorComparer(1e-4f));

        arrow.StopShowDirection();
        run.Host.RunFrames(1);
        Assert.False(arrow.IsShown);
        // Stopping also clears the rotation, so the next showing does not start from the old
        // heading.
        Assert.Equal(Quaternion.Identity, arrow.pointerRT.LocalRotation);
    }
}
