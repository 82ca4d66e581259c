/*
 * Drives the on-screen joystick with a simulated finger and checks the vectors it publishes, where
 * its knob sits and how opaque it is. Each test builds its own ScreenScene, whose Press, Move and
 * Release run one frame apiece, so publish counts and fade positions follow from the number of
 * calls. The scene starts recording after its first frame, so Published holds just what the test
 * itself provokes. Positions are screen pixels, while published values are directions on the
 * ground.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Interface;

public sealed class JoystickTests
{
    private const float Near = 1e-3f;
    private static readonly Vector2 Start = new(270f, 300f);

    /// <summary>
    /// Reads the joystick's own factor, so the expected knob distance follows that setting instead
    /// of repeating it.
    /// </summary>
    private static float Reach(ScreenScene s) => s.Joystick._joystickOffsetFactor;

    [Fact]
    public void ADragBackOntoThePressPointPublishesZeroWithTheKnobAtTheCentre()
    {
        using var s = new ScreenScene();
        // The press publishes nothing and the two moves publish once each, which gives the count
        // of 2 below.
        s.Drag(Start, Start + new Vector2(60f, 0f), Start);

        Assert.Equal(2, s.Published.Count);
        Assert.Equal(Vector3.UnitX, s.Published[0], new VectorComparer(Near));
        // Compared without tolerance: normalising the zero offset would give NaN, which fails
        // here.
        Assert.Equal(Vector3.Zero, s.Published[1]);
        Assert.Equal(Start, s.Knob, new VectorComparer(Near));
        Assert.Equal(Start, s.Base, new VectorComparer(Near));
    }

    [Fact]
    public void ShortAndLongDragsOneWayPublishTheSameUnitVectorAndPutTheKnobInOnePlace()
    {
        using var s = new ScreenScene(cameraEuler: new Vector3(50f, 35f, 0f));
        // The direction is (0.6, -0.8), so 15 pixels is an offset of (9, -12), while 400 pixels is
        // (240, -320) and ends at (510, -20), outside the screen. Distance must change neither
        // result.
        var direction = Vector2.Normalize(new Vector2(3f, -4f));
        s.Drag(Start, Start + direction * 15f);
        // Taken before the release, which appends a zero that would then be the last entry.
        var shortVector = s.Published[^1];
        var shortKnob = s.Knob;
        s.Release();
        s.Drag(Start, Start + direction * 400f);

        Assert.Equal(shortVector, s.Published[^1], new VectorComparer(1e-5f));
        Assert.Equal(shortKnob, s.Knob, new VectorComparer(Near));
        Assert.Equal(Start + direction * Reach(s), s.Knob, new VectorComparer(Near));
        Assert.Equal(1f, shortVector.Length(), 5);
    }

    /// <summary>Screen drags map to the ground as the camera sees it: up is its level forward, right its right.</summary>
    [Theory]
    [InlineData(57f, 0f, 0f, 1f)]
    [InlineData(45f, 30f, 0f, 1f)]
    [InlineData(70f, -120f, 0f, 1f)]
    [InlineData(57f, 200f, 1f, 0f)]
    [InlineData(35f, 75f, -1f, 0f)]
    public void DragsFollowTheCameraOnTheGround(float pitch, float yaw, float dx, float dy)
    {
        using var s = new ScreenScene(cameraEuler: new Vector3(pitch, yaw, 0f));
        s.Drag(Start, Start + new Vector2(dx, dy) * 90f, Start + new Vector2(dx, dy) * 300f);

        var q = s.Camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        // A pitched camera's forward points partly along Y. At pitch 57 its level part is only
        // about 0.54 long, so it is normalised again. The right vector needs no such step because
        // the roll is 0.
        var level = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = Vector3.Transform(Vector3.UnitX, q);
        var expected = dy != 0f ? level * dy : right * dx;
        Assert.Equal(2, s.Published.Count);
        Assert.All(s.Published, v =>
        {
            Assert.Equal(0f, v.Y);
            Assert.Equal(expected, v, new VectorComparer(1e-4f));
        });
    }

    [Fact]
    public void LiftingTheFingerPublishesZeroAndReturnsTheKnob()
    {
        using var s = new ScreenScene();
        s.Drag(Start, Start + new Vector2(0f, 80f));
        s.Release();

        Assert.Equal(Vector3.Zero, s.Published[^1]);
        // One entry for the move and one for the release, so the zero is published once.
        Assert.Equal(2, s.Published.Count);
        Assert.Equal(Start, s.Knob, new VectorComparer(Near));
    }

    [Fact]
    public void TheJoystickFadesInForADragAndOutAfterIt()
    {
        using var s = new ScreenScene();
        Assert.Equal(0f, s.Joystick.Alpha);
        s.Press(Start);
        // A press alone leaves the joystick invisible; the first move starts the fade.
        Assert.Equal(0f, s.Joystick.Alpha);
        s.Move(Start + new Vector2(40f, 40f));
        Assert.InRange(s.Joystick.Alpha, 0.01f, 0.99f);
        // The move has already run one frame of the fade, so a full fade time is enough to finish
        // it.
        s.Host.RunSeconds(GameInterface.JoystickFade);
        Assert.Equal(1f, s.Joystick.Alpha);

        s.Release();
        Assert.InRange(s.Joystick.Alpha, 0.01f, 0.99f);
        s.Host.RunSeconds(GameInterface.JoystickFade);
        Assert.Equal(0f, s.Joystick.Alpha);
    }

    [Fact]
    public void ADragDuringTheFadeOutFadesInFromTheAlphaReached()
    {
        using var s = new ScreenScene();
        s.Drag(Start, Start + new Vector2(40f, 0f));
        s.Host.RunSeconds(0.5);
        s.Release();
        s.Frames(2);
        s.Press(Start);
        // Four frames have run since the finger began to lift: one in Release, two in Frames and
        // one in Press. The value is read before the move, which starts the fade-in.
        var reached = s.Joystick.Alpha;
        Assert.InRange(reached, 0.05f, 0.95f);

        s.Move(Start + new Vector2(0f, 40f));

        // One frame of the default ease (out-quad) from the alpha reached towards 1.
        var u = (float)(s.Host.FrameTime / GameInterface.JoystickFade);
        // Out-quad is 1 - (1 - u)², which equals u(2 - u). With u = 0.1 and 0.5 reached, the
        // result is 0.5 + 0.5 * 0.19 = 0.595. A fade restarted from 0 would give 0.19.
        Assert.Equal(reached + (1f - reached) * u * (2f - u), s.Joystick.Alpha, 4);
        s.Host.RunSeconds(1.0);
        Assert.Equal(1f, s.Joystick.Alpha);
    }

    [Fact]
    public void ForceStopSilencesADragUntilTheFingerLifts()
    {
        using var s = new ScreenScene();
        s.Drag(Start, Start + new Vector2(50f, 0f));
        var knob = s.Knob;
        Assert.Single(s.Published);

        s.Joystick.ForceStop();
        // No frame runs after ForceStop, so the zero must be published inside the call.
        Assert.Equal([Vector3.UnitX, Vector3.Zero], s.Published, new VectorComparer(Near));

        s.Move(Start + new Vector2(0f, 90f));
        s.Move(Start + new Vector2(-90f, 0f));
        Assert.Equal(2, s.Published.Count);
        Assert.Equal(knob, s.Knob, new VectorComparer(Near));

        // The lift still publishes its own zero, although the stop has already sent one.
        s.Release();
        Assert.Equal(3, s.Published.Count);
        Assert.Equal(Vector3.Zero, s.Published[^1]);
    }

    [Fact]
    public void AStoppedJoystickStillShowsAndSteersAgainOnceStarted()
    {
        using var s = new ScreenScene();
        s.Joystick.ForceStop();
        // Drops anything the stop published, so the list shows only what the drag adds.
        s.Published.Clear();
        s.Drag(Start, Start + new Vector2(50f, 0f), Start + new Vector2(80f, 0f));
        s.Host.RunSeconds(GameInterface.JoystickFade);
        Assert.Equal(1f, s.Joystick.Alpha);
        Assert.Empty(s.Published);

        s.Joystick.ForceStart();
        // Starting publishes nothing by itself; the finger still held steers from its next move.
        Assert.Empty(s.Published);
        s.Move(Start + new Vector2(80f, 20f));
        Assert.Single(s.Published);
        Assert.Equal(0f, s.Published[0].Y);
    }

    [Fact]
    public void ADragThatStartsOnTheHeadsUpDisplaySteers()
    {
        using var s = new ScreenScene();
        foreach (var piece in new[] { "StarBar", "Money", "LoadBar", "Star2" })
        {
            s.Published.Clear();
            var at = ScreenScene.Centre(piece);
            s.Drag(at, at + new Vector2(0f, -60f));
            s.Release();
            // One vector and one closing zero per piece. If a piece took the press for itself, the
            // list would stay empty.
            Assert.Equal(2, s.Published.Count);
        }
    }

    [Fact]
    public void SwitchingOffTheInputGroupKeepsDragsFromTheJoystick()
    {
        using var s = new ScreenScene();
        Assert.Same(GameObject.Find("InputArea")!.GetComponent<InterfaceGroup>(), GameUI.InputGroup);
        GameUI.InputGroup!.BlocksRaycasts = false;
        s.Drag(Start, Start + new Vector2(50f, 0f));
        s.Release();
        // Even the release is silent, because no drag ever reached the joystick.
        Assert.Empty(s.Published);
        Assert.Equal(0f, s.Joystick.Alpha);

        GameUI.InputGroup.BlocksRaycasts = true;
        s.Drag(Start, Start + new Vector2(50f, 0f));
        Assert.Single(s.Published);
    }
}
