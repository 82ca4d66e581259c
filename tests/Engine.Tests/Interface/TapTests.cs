using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>A press and release that both land between two frames (a quick click, a touchpad's tap) is a whole click.</summary>
public class TapTests
{
    public TapTests() => PointerLog.Clear();

    // At 1080 x 1920 canvas units are screen pixels and the canvas origin is the screen point (540, 960).

    [Fact]
    public void ATapWithinOneFrameClicksTheButtonUnderItAndNothingElse()
    {
        int clicks = 0, otherClicks = 0;
        Button button = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var img = Ui.Panel("button", canvas, 0, 0, 200, 200);
            button = img.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            img.GameObject.AddComponent<PointerLog>();
            Ui.Panel("other", canvas, 400, 0, 100, 100).GameObject.AddComponent<Button>().OnClick.AddListener(() => otherClicks++);
        });
        host.Tap(540, 960);
        host.RunFrames(1);
        Assert.Equal((1, 0), (clicks, otherClicks));
        Assert.Equal(["button:press", "button:release", "button:click"], PointerLog.Events);
        Assert.False(button.IsPressed);

        // The next frame sees nothing more; a tap beside every element clicks nothing.
        host.RunFrames(1);
        host.Tap(100, 100);
        host.RunFrames(2);
        Assert.Equal((1, 0), (clicks, otherClicks));
    }

    [Fact]
    public void ATapFlipsAToggleOnceAndTheGameIsToldTheInterfaceHadThePointer()
    {
        Toggle toggle = null!;
        GameInputProbe probe = null!;
        using var host = Ui.Host(() =>
        {
            probe = new GameObject("game").AddComponent<GameInputProbe>();
            toggle = Ui.Panel("toggle", Ui.Canvas(), 0, 0, 100, 100).GameObject.AddComponent<Toggle>();
        });
        probe.Frames.Clear();
        host.Tap(540, 960);
        host.RunFrames(2);
        Assert.True(toggle.IsOn);
        // In the tap's frame the game sees the press go down, already taken by the interface.
        Assert.Equal((true, true, true), probe.Frames[0]);
        Assert.False(probe.Frames[1].Down);
        host.Tap(540, 960);
        host.RunFrames(1);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void ATapEndsTheHoldBeforeItAndAPressAfterItBeginsTheNextGesture()
    {
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            Ui.Panel("a", canvas, -300, 0, 200, 200).GameObject.AddComponent<PointerLog>();
            Ui.Panel("b", canvas, 300, 0, 200, 200).GameObject.AddComponent<PointerLog>();
        });
        host.Press(240, 960);
        host.RunFrames(1);
        // Let go of a where it was, tapped b, and went down on b again, all before the next frame.
        host.Tap(840, 960);
        host.Press(840, 960);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
        Assert.Equal(["a:press", "a:release", "a:click", "b:press", "b:release", "b:click", "b:press", "b:release", "b:click"], PointerLog.Events);
    }

    [Fact]
    public void HoldingStillDragsAsBeforeAndATapNeverBeginsADrag()
    {
        using var host = Ui.Host(() => Ui.Panel("pad", Ui.Canvas(), 0, 0, 600, 600).GameObject.AddComponent<PointerLog>());
        Ui.Gesture(host, new Vector2(540, 960), new Vector2(640, 960), moveFrames: 3);
        Assert.Equal(["pad:press", "pad:begin", "pad:drag", "pad:drag", "pad:drag", "pad:end", "pad:release"], PointerLog.Events);
        Assert.True(Input.PointerUp && !Input.PointerTapped);

        PointerLog.Clear();
        host.Tap(700, 960);
        host.RunFrames(1);
        Assert.Equal(["pad:press", "pad:release", "pad:click"], PointerLog.Events);
    }
}
