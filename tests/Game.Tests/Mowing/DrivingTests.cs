/*
 * Drives the mower with a simulated finger and checks its movement, heading, wheels, body and
 * camera. Drag and Steer set the stick direction through the pointer, the engine applies it in its
 * physics steps, and Lift ends the drive. Tests that reason about single steps set the frame time
 * to the fixed step, so that one frame is one step; the others run for seconds and compare
 * positions.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The mower under the finger: full speed while dragged, stopped the moment the finger lifts, smooth turns.</summary>
public sealed class DrivingTests
{
    [Fact]
    public void ADragUpTheScreenDrivesIntoTheFieldAtFullSpeedAndLiftingStopsItOnTheSpot()
    {
        using var run = new MowingRun();
        var start = run.Mower.Position;
        run.Drag(Vector2.UnitY);
        run.Host.RunSeconds(1.0);

        var moved = run.Mower.Position - start;
        Assert.True(moved.Z > 3.5f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.05f, $"moved {moved}");
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(GameRun.Content.Content.Start.MoveSpeed, run.Engine.MoveSpeed);

        run.Lift();
        var stoppedAt = run.Mower.Position;
        var heading = run.Mower.Rotation;
        run.Host.RunSeconds(1.0);
        // Compared without tolerance: any coasting or late turning after the lift would fail here.
        Assert.Equal(stoppedAt, run.Mower.Position);
        Assert.Equal(heading, run.Mower.Rotation);
    }

    [Fact]
    public void AFingerThatRestsWithoutMovingKeepsTheMowerDriving()
    {
        using var run = new MowingRun();
        run.Drag(Vector2.UnitY);
        var before = run.Mower.Position;
        // No pointer movement is sent in this time, so the drive must rest on the last direction
        // and not on new events.
        run.Host.RunSeconds(0.5);
        Assert.True(run.Mower.Position.Z - before.Z > 2f);
    }

    // 50 × 0.02 s = 1: the whole turn in one step; 7 × 0.02 s closes only 14 % of it.
    [Theory]
    [InlineData(50f, true)]
    [InlineData(80f, true)]
    [InlineData(7f, false)]
    public void TurningSnapsToTheStickInOneStepOnlyWhenRateTimesStepReachesOne(float damping, bool snaps)
    {
        using var run = new MowingRun();
        run.Engine._rotationDamping = damping;
        run.Host.FrameTime = Time.FixedDeltaTime;
        run.Drag(Vector2.UnitX); // the direction arrives in this frame's pointer step, after its physics step
        run.Host.RunFrames(1);   // one physics step with the new direction

        var forward = run.Mower.Forward;
        if (snaps)
        {
            Assert.Equal(1f, forward.X, 4);
            Assert.Equal(0f, forward.Z, 4);
        }
        else
        {
            // Measured from +Z, the heading at the start. 14 % of the 90° turn is roughly 13°, and
            // the range leaves room for how the rotation is blended.
            var angle = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
            Assert.InRange(angle, 5f, 30f);
        }
    }

    [Fact]
    public void SteeringBackwardsDrivesForwardRoundAnArcNeverInReverse()
    {
        // Turned at the field's edge: the yard behind the start meets the shore before the run is over.
        using var run = new MowingRun();
        run.Park(run.Mower.Position + new Vector3(0f, 0f, 6f), Quaternion.Identity);
        run.Host.FrameTime = Time.FixedDeltaTime;
        run.Drag(-Vector2.UnitY);
        var speed = run.Engine.MoveSpeed;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            // Position is read around each single step, because over the whole arc the distance
            // would not show a step taken backwards.
            var before = run.Mower.Position;
            run.Host.RunFrames(1);
            var step = run.Mower.Position - before;
            // Every step goes straight ahead along the heading it has after turning.
            Assert.Equal(speed * Time.FixedDeltaTime, step.Length(), 4);
            Assert.True(Vector3.Dot(step, run.Mower.Forward) > 0.999f * step.Length());
            minX = MathF.Min(minX, run.Mower.Position.X);
            maxX = MathF.Max(maxX, run.Mower.Position.X);
        }
        Assert.True(run.Mower.Forward.Z < -0.999f, $"heading {run.Mower.Forward}");
        // A mower that flipped on the spot would also end up facing backwards; the sideways swing
        // tells the two apart.
        Assert.True(maxX - minX > 0.2f, "a U-turn swings out sideways");
    }

    [Fact]
    public void TheFrontWheelsLeadATurnAndReturnToRestAtTheWheelRateOnceStopped()
    {
        using var run = new MowingRun();
        run.Host.FrameTime = Time.FixedDeltaTime;
        var wheels = run.Engine.Wheels;
        run.Drag(Vector2.UnitX);
        run.Host.RunFrames(3);
        var turned = Rotation.Angle(wheels[0].LocalRotation, Quaternion.Identity);
        // Makes sure there is a clear angle to return from, otherwise the shrinking checked below
        // would prove little.
        Assert.True(turned > 10f, $"wheels at {turned}°");
        Assert.All(wheels, w => Assert.Equal(wheels[0].LocalRotation, w.LocalRotation));

        run.Lift();
        // The share of the remaining angle closed in one step; each pass of the loop should leave
        // about 1 - rate of the angle before it.
        var rate = run.Engine.WheelsRotationDamping * Time.FixedDeltaTime;
        var previous = Rotation.Angle(wheels[0].LocalRotation, Quaternion.Identity);
        for (var i = 0; i < 10; i++)
        {
            run.Host.RunFrames(1);
            var now = Rotation.Angle(wheels[0].LocalRotation, Quaternion.Identity);
            // Normalised lerp closes about the rate's share of the angle each step (a little more for big angles).
            Assert.InRange(now, previous * (1f - rate) * 0.9f, previous * (1f - rate) * 1.02f + 1e-3f);
            previous = now;
        }
        run.Host.RunSeconds(2.0);
        Assert.True(Rotation.Angle(wheels[0].LocalRotation, Quaternion.Identity) < 0.05f);
    }

    [Fact]
    public void ABusyMowerIgnoresTheStickAndDrivesOnInItsOldDirectionOnceFreed()
    {
        using var run = new MowingRun();
        run.Drag(Vector2.UnitY);
        run.Host.RunSeconds(0.3);
        run.Engine.IsBusy = true;
        var held = run.Mower.Position;
        // This steer arrives while the mower is busy and must be dropped, not stored: once freed,
        // the mower goes on along +Z.
        run.Steer(Vector2.UnitX);
        run.Host.RunSeconds(0.5);
        Assert.Equal(held, run.Mower.Position);

        run.Engine.IsBusy = false;
        run.Host.RunSeconds(0.5);
        var moved = run.Mower.Position - held;
        Assert.True(moved.Z > 1.5f && MathF.Abs(moved.X) < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void EachStickMovementSolidifiesTheBodyAndLimitsItsPushOutToOneAndAHalfTimesTheSpeedOfThatMoment()
    {
        using var run = new MowingRun();
        var hull = run.Engine.Body.GetComponent<Collider>()!;
        // Set by hand first, so that the check after the drag proves the stick movement cleared
        // it.
        hull.IsTrigger = true;
        run.Drag(Vector2.UnitY);
        Assert.False(hull.IsTrigger);
        Assert.Equal(run.Engine.MoveSpeed * 1.5f, run.Engine.Body.MaxDepenetrationVelocity, 4);

        run.Engine.MoveSpeedStat.Base = 8f; // an engine upgrade counts from the next stick movement on
        run.Host.RunFrames(2);
        // Two frames without a stick movement must leave the old limit in place, although the
        // speed has already changed to 8.
        Assert.NotEqual(12f, run.Engine.Body.MaxDepenetrationVelocity);
        run.Steer(new Vector2(1f, 1f));
        // 8 × 1.5 = 12, now that the stick has moved again.
        Assert.Equal(12f, run.Engine.Body.MaxDepenetrationVelocity, 4);
    }

    [Fact]
    public void DrivingRoundTheYardAllocatesNothingFrameAfterFrame()
    {
        using var run = new MowingRun();
        // Starts further back in the yard, clear of the grass, since a cut would bring its own
        // work into the measurement; the score check below confirms none happened.
        run.Mower.Position -= new Vector3(0f, 0f, 5f);
        run.Host.Press(MowingRun.PressPoint.X, MowingRun.PressPoint.Y);
        var angle = 0f;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // At 60 frames a second the finger circles at 2 radians a second, so each frame
                // brings a new stick direction and the 300 measured frames cover 10 radians, over
                // one and a half turns.
                angle += 2f / 60f;
                var to = MowingRun.PressPoint + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100f;
                run.Host.Move(to.X, to.Y);
                run.Host.RunFrames(1);
            }
        }
        Frames(300); // every buffer of the loop has grown by now
        var cut = run.Field.CurrScore;
        var allocated = Allocations.OverSteps(300, () => Frames(1));
        Assert.Equal(cut, run.Field.CurrScore);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void TheCameraRigFollowsTheMowerAtItsOffsetWithoutTurning()
    {
        using var run = new MowingRun();
        var rig = ViewManager.Instance!.Transform;
        var rotation = rig.Rotation;
        run.Drag(Vector2.UnitX);
        run.Host.RunSeconds(2.0);
        run.Lift();
        // The rig trails behind the mower, so it gets time to settle before its offset is
        // measured.
        run.Host.RunSeconds(2.0);
        Assert.Equal(rotation, rig.Rotation);
        var offset = rig.Position - run.Mower.Position;
        Assert.True(Vector3.Distance(CameraBuilder.CameraOffset, offset) < 0.01f, $"offset {offset}");
    }
}
