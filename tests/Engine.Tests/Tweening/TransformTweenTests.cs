/*
 * Tests the tweens that move, scale, rotate, punch and send a Transform along a path. Each test
 * steps a TweenStage, with 0.25 s frames unless given another length, and compares the transform
 * part-way with a tolerance and at the end, mostly exactly. Several set up a parent, or change the
 * object between creation and first update, to show which space a tween works in and when it reads
 * its start.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The offset tells world from local: the world move runs from x = 10 to 12 and is at 11
    /// half-way, while the local one runs from 0 to 2 and is at 1.
    /// </summary>
    private static readonly Vector3 ParentAt = new(10f, 0f, 0f);

    // Each case runs on a child of a parent at (10, 0, 0), linear over 1 s: (make, read, value at ½, end).
    private static readonly Dictionary<string, (Func<Transform, Tween> Make, Func<Transform, Vector3> Read, Vector3 Mid, Vector3 End)> Sentences = new()
    {
        ["move"] = (t => t.MoveTo(new(12f, 0f, 4f), 1f), t => t.Position, new(11f, 0f, 2f), new(12f, 0f, 4f)),
        ["moveLocal"] = (t => t.MoveLocalTo(new(2f, 0f, 4f), 1f), t => t.LocalPosition, new(1f, 0f, 2f), new(2f, 0f, 4f)),
        ["scale"] = (t => t.ScaleTo(new Vector3(2f, 4f, 6f), 1f), t => t.LocalScale, new(1.5f, 2.5f, 3.5f), new(2f, 4f, 6f)),
        ["scaleUniform"] = (t => t.ScaleTo(3f, 1f), t => t.LocalScale, new(2f, 2f, 2f), new(3f, 3f, 3f)),
    };

    [Theory]
    [InlineData("move")]
    [InlineData("moveLocal")]
    [InlineData("scale")]
    [InlineData("scaleUniform")]
    public void SentencesDriveTheirPropertyThroughTheMiddleToTheExactEnd(string name)
    {
        using var s = new TweenStage();
        // Attribute arguments must be constants, so the rows carry only a name and the delegates
        // and vectors are looked up here.
        var (make, read, mid, end) = Sentences[name];
        var parent = TweenStage.NewTransform("parent", ParentAt);
        var child = new GameObject("child", parent).Transform;
        make(child).SetEase(Ease.Linear);
        s.Frames(2);
        TweenStage.Near(mid, read(child));
        s.Frames(2);
        Assert.Equal(end, read(child));
    }

    [Fact]
    public void RotateToTakesTheShortWayAndAFullTurnEndDoesNotMove()
    {
        using var s = new TweenStage();
        var shortWay = TweenStage.NewTransform("short");
        var fullTurn = TweenStage.NewTransform("full");
        shortWay.RotateTo(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        // Yaw 360 is the same orientation as yaw 0, so the short way has no length and the object
        // must stand still throughout, not just at the end.
        fullTurn.RotateTo(new Vector3(0f, 360f, 0f), 1f);
        s.Frames(2);
        // Half-way from yaw 0 to yaw 270 the short way is yaw −45: forward leans to −X.
        TweenStage.Near(new(-MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), shortWay.Forward);
        TweenStage.SameRotation(Quaternion.Identity, fullTurn.Rotation);
        s.Frames(2);
        TweenStage.SameRotation(Rotation.Euler(0f, 270f, 0f), shortWay.Rotation);
        TweenStage.SameRotation(Quaternion.Identity, fullTurn.Rotation);
    }

    [Fact]
    public void RotateToIsWorldAndRotateLocalToIsRelativeToTheParent()
    {
        using var s = new TweenStage();
        var parent = TweenStage.NewTransform("parent");
        parent.Rotation = Rotation.Euler(0f, 90f, 0f);
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;
        world.RotateTo(new Vector3(0f, 30f, 0f), 0.5f);
        local.RotateLocalTo(new Vector3(0f, 30f, 0f), 0.5f);
        // Two frames finish both 0.5 s tweens. The world one ends at yaw 30 whatever its parent
        // does, and the local one at 90 + 30 = 120.
        s.Frames(2);
        TweenStage.SameRotation(Rotation.Euler(0f, 30f, 0f), world.Rotation);
        TweenStage.SameRotation(Rotation.Euler(0f, 120f, 0f), local.Rotation);
    }

    [Fact]
    public void RotateAroundMakesFullTurnsFromTheStart()
    {
        using var s = new TweenStage();
        var wheel = TweenStage.NewTransform();
        wheel.LocalEulerAngles = new(0f, 30f, 0f);
        // 720° in 1 s is 180° per frame, so the yaw goes 30, 210, 390 (= 30), 570 (= 210), 750 (=
        // 30). Blending between the start and end orientations would not move at all, as they are
        // equal.
        wheel.RotateAround(Vector3.UnitY, 720f, 1f).SetEase(Ease.Linear);
        s.Frames(1);
        TweenStage.SameRotation(Rotation.Euler(0f, 210f, 0f), wheel.LocalRotation);
        s.Frames(1);
        TweenStage.SameRotation(Rotation.Euler(0f, 30f, 0f), wheel.LocalRotation);
        s.Frames(1);
        TweenStage.SameRotation(Rotation.Euler(0f, 210f, 0f), wheel.LocalRotation);
        s.Frames(1);
        TweenStage.SameRotation(Rotation.Euler(0f, 30f, 0f), wheel.LocalRotation);
    }

    [Fact]
    public void APathRunsAtConstantSpeedFromWhereTheObjectIsWhenItStarts()
    {
        using var s = new TweenStage();
        var bale = TweenStage.NewTransform("bale", new(5f, 5f, 5f));
        Vector3[] waypoints = [new(1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 3f, 0f)];
        // The object's own position becomes the first point, read at the first update. Read at
        // this call, it would make the path leave from (5, 5, 5).
        bale.PathTo(waypoints, 1f).SetEase(Ease.Linear);
        waypoints[2] = new(9f, 9f, 9f); // the path was copied
        bale.Position = Vector3.Zero;    // moved before the start is read
        var seen = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            s.Frames(1);
            seen.Add(bale.Position);
        }
        // Length 4 (1 along X, a zero-length step, 3 up): each quarter second covers one unit.
        TweenStage.Near(new(1f, 0f, 0f), seen[0]);
        TweenStage.Near(new(1f, 1f, 0f), seen[1]);
        TweenStage.Near(new(1f, 2f, 0f), seen[2]);
        Assert.Equal(new(1f, 3f, 0f), seen[3]);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    public void AnOvershootingEaseRunsOnPastThePathEndsAndStillLandsOnTheLastPoint(Ease ease)
    {
        // Sixty short frames sample the path closely enough to catch the peak of the overshoot.
        using var s = new TweenStage(frame: 1.0 / 60.0);
        var bale = TweenStage.NewTransform();
        // Zero-length segments at both ends: the overshoot follows the nearest real segment.
        bale.PathTo([Vector3.Zero, new(0f, 2f, 0f), new(0f, 2f, 0f)], 1f).SetEase(ease);
        float lowest = 0f, highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            s.Frames(1);
            var p = bale.Position;
            // The path lies on the Y axis, so X and Z must be exactly 0, overshoot included. The
            // finite check catches a division by the length of an empty segment.
            Assert.True(p.X == 0f && p.Z == 0f && float.IsFinite(p.Y), $"off the path at {p}");
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
        }
        // The Back curves pass their ends by more than 0.09 of the way, which is over 0.18 on a
        // path 2 long. The limit of 0.1 leaves room for sampling.
        if (ease == Ease.OutBack) Assert.True(highest > 2.1f, $"expected to overshoot past 2, highest {highest}");
        else Assert.True(lowest < -0.1f, $"expected to swing back before 0, lowest {lowest}");
        Assert.Equal(new(0f, 2f, 0f), bale.Position);
    }

    /// <summary>
    /// The first row has no waypoints and a valid resolution, the second one waypoint and a
    /// resolution of 0, so each fails for a single reason. ThrowsAny also accepts types derived
    /// from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 0)]
    public void APathNeedsWaypointsAndAPositiveResolution(int waypoints, int resolution)
    {
        using var s = new TweenStage();
        var bale = TweenStage.NewTransform();
        var points = new Vector3[waypoints];
        Assert.ThrowsAny<ArgumentException>(() => bale.PathTo(points, 1f, resolution));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void APunchPeaksAtStartPlusPunchShrinksSwingsBackByItsElasticityAndEndsAtTheStart(float elasticity, bool passesStart)
    {
        // Twenty frames cover the 1 s punch, so x[i] is the scale at u = (i + 1) / 20. A lobe is
        // 0.1 wide and peaks in its middle, which puts the peaks at x[0], x[2], x[4] and so on.
        using var s = new TweenStage(frame: 0.05);
        var icon = TweenStage.NewTransform();
        icon.LocalScale = new(2f, 2f, 2f);
        icon.PunchScale(new(1f, 0.5f, 0f), 1f, vibrato: 10, elasticity: elasticity).SetEase(Ease.InCubic);
        var x = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            s.Frames(1);
            x.Add(icon.LocalScale.X);
        }
        // Ten lobes: the first peaks at u = 1/20 at the full punch (the ease is ignored), the third at 0.8 of it.
        TweenStage.Near(3f, x[0], 1e-4f);
        TweenStage.Near(2.8f, x[4], 1e-4f);
        // The second lobe swings back with 0.9 of the punch times the elasticity: for 0.5 that is
        // 2 − 0.45 = 1.55. With 0 it stays at the start value.
        TweenStage.Near(2f - 0.9f * elasticity, x[2], 1e-4f);
        Assert.Equal(passesStart, x.Min() < 2f - 1e-4f);
        // The X punch is 1, so no backward swing may go deeper than the elasticity itself.
        Assert.True(x.Min() >= 2f - elasticity - 1e-4f);
        Assert.Equal(new(2f, 2f, 2f), icon.LocalScale);
    }
}
