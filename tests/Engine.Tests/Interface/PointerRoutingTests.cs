/*
 * Checks which element receives a press, click or drag, and what game code can see of it. Tests
 * build elements through Ui.Host, then drive the pointer with host.Press, Move and Release,
 * running frames after each change so that the interface handles it, or use Ui.Click and
 * Ui.Gesture for the whole sequence. Results are read from click counters, from PointerLog's
 * per-thread lists, from GameInputProbe's record of each frame, or directly from Raycast.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class PointerRoutingTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. PointerLog's
    /// lists are static per thread and would otherwise still hold the events of an earlier test on
    /// the same thread.
    /// </summary>
    public PointerRoutingTests() => PointerLog.Clear();

    // At 1080 x 1920 canvas units are screen pixels and the canvas origin is the screen point (540, 960).

    [Fact]
    public void AButtonUnderAGroupThatDoesNotBlockLetsThePressReachTheElementBeneath()
    {
        Button top = null!;
        int beneathClicks = 0, topClicks = 0;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var beneath = Ui.Panel("beneath", canvas, 0, 0, 400, 400);
            beneath.GameObject.AddComponent<Button>().OnClick.AddListener(() => beneathClicks++);
            var group = Ui.Box("group", canvas, 0, 0, 400, 400);
            group.GameObject.AddComponent<InterfaceGroup>().BlocksRaycasts = false;
            var img = Ui.Panel("top", group, 0, 0, 200, 200);
            top = img.GameObject.AddComponent<Button>();
            top.OnClick.AddListener(() => topClicks++);
        });
        Ui.Click(host, 540, 960);
        Assert.Equal((1, 0), (beneathClicks, topClicks));

        // The parent of top is the group. With blocking on again, the same click stops at top, and
        // the count beneath stays at 1.
        top.GameObject.Transform.Parent!.GameObject.GetComponent<InterfaceGroup>()!.BlocksRaycasts = true;
        Ui.Click(host, 540, 960);
        Assert.Equal((1, 1), (beneathClicks, topClicks));
    }

    /// <summary>
    /// The place where interaction is switched off: a group on the button's own object, the button
    /// itself, or a group on its parent.
    /// </summary>
    public enum Blocker { GroupNotInteractable, ButtonNotInteractable, ParentGroupNotInteractable }

    [Theory]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.ButtonNotInteractable)]
    [InlineData(Blocker.ParentGroupNotInteractable)]
    public void ANotInteractableButtonConsumesThePressButGetsNothing(Blocker blocker)
    {
        var clicks = 0;
        GameInputProbe probe = null!;
        Button button = null!;
        using var host = Ui.Host(() =>
        {
            probe = new GameObject("game").AddComponent<GameInputProbe>();
            var canvas = Ui.Canvas();
            var outer = Ui.Box("outer", canvas, 0, 0, 600, 600);
            var img = Ui.Panel("button", outer, 0, 0, 200, 200);
            button = img.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            img.GameObject.AddComponent<PointerLog>();
            switch (blocker)
            {
                case Blocker.GroupNotInteractable: img.GameObject.AddComponent<InterfaceGroup>().Interactable = false; break;
                case Blocker.ButtonNotInteractable: button.Interactable = false; break;
                case Blocker.ParentGroupNotInteractable: outer.GameObject.AddComponent<InterfaceGroup>().Interactable = false; break;
            }
        });
        // Drops frames recorded during setup, so that Frames[0] below is the frame of the press.
        probe.Frames.Clear();
        Ui.Click(host, 540, 960);
        Assert.Equal(0, clicks);
        // The log sits on the same object as the button and stays empty as well, so the block
        // covers the other handlers there and not just OnClick. The press is still consumed and
        // does not fall through to game code.
        Assert.Empty(PointerLog.Events);
        Assert.False(button.IsPressed);
        Assert.Equal((true, true, true), probe.Frames[0]);
    }

    [Fact]
    public void AGroupIgnoringItsParentsRestoresInteractionBelowIt()
    {
        var clicks = 0;
        using var host = Ui.Host(() =>
        {
            var outer = Ui.Box("outer", Ui.Canvas(), 0, 0, 600, 600);
            outer.GameObject.AddComponent<InterfaceGroup>().Interactable = false;
            var img = Ui.Panel("button", outer, 0, 0, 200, 200);
            // This group leaves its own Interactable at the default and cuts off the parents above
            // it, so the outer group's false no longer reaches the button.
            img.GameObject.AddComponent<InterfaceGroup>().IgnoreParentGroups = true;
            img.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        Ui.Click(host, 540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeitherButComingBackClicks()
    {
        int a = 0, b = 0;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            Ui.Panel("a", canvas, -200, 0, 200, 200).GameObject.AddComponent<Button>().OnClick.AddListener(() => a++);
            Ui.Panel("b", canvas, 200, 0, 200, 200).GameObject.AddComponent<Button>().OnClick.AddListener(() => b++);
        });
        // Button a is centred on (340, 960) and b on (740, 960). A click needs press and release
        // on the same button, so ending on b counts for neither.
        Ui.Gesture(host, new Vector2(340, 960), new Vector2(740, 960), moveFrames: 4);
        Assert.Equal((0, 0), (a, b));

        host.Press(340, 960);
        host.RunFrames(1);
        host.Move(740, 960);
        host.RunFrames(1);
        // The pointer has been 400 pixels away, well past the drag distance, yet the release over
        // a still clicks. What counts for a button is where the pointer ends, not the path it
        // took.
        host.Move(345, 960);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
        Assert.Equal((1, 0), (a, b));
    }

    /// <summary>
    /// The straight-line distance decides, not each axis: (8, 8) is about 11.3 and drags though
    /// neither part exceeds 10. Exactly 10, from (6, 8), is still a click, so the limit itself is
    /// not past it.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, true)]
    [InlineData(0f, -9f, true)]
    [InlineData(6f, 7.9f, true)]
    [InlineData(6f, 8f, true)]
    [InlineData(11f, 0f, false)]
    [InlineData(8f, 8f, false)]
    public void MovingPastTenPixelsBeforeReleaseTurnsAClickIntoADrag(float dx, float dy, bool clicks)
    {
        using var host = Ui.Host(() => Ui.Panel("pad", Ui.Canvas(), 0, 0, 300, 300).GameObject.AddComponent<PointerLog>());
        Ui.Gesture(host, new Vector2(540, 960), new Vector2(540 + dx, 960 + dy));
        Assert.Equal(clicks, PointerLog.Events.Contains("pad:click"));
        Assert.Equal(!clicks, PointerLog.Events.Contains("pad:begin"));
        Assert.Equal(!clicks, PointerLog.Events.Contains("pad:end"));
    }

    [Fact]
    public void ADragBeginsOnceThenFollowsEveryMovingFrameAndEndsOnRelease()
    {
        using var host = Ui.Host(() => Ui.Panel("panel", Ui.Canvas(), 0, 0, 540, 960).GameObject.AddComponent<PointerLog>(), 540, 960);
        host.Press(270, 480);
        host.RunFrames(1);
        // Five pixels are too few to begin a drag. The next move brings the distance from the
        // press to 20, and begin and the first drag come in that same frame.
        host.Move(275, 480);
        host.RunFrames(1);
        host.Move(290, 480);
        // The pointer stands still in the second of these frames, which must not add another drag
        // entry.
        host.RunFrames(2);
        host.Move(290, 500);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
        // End comes before release, and there is no click after a drag.
        Assert.Equal(["panel:press", "panel:begin", "panel:drag", "panel:drag", "panel:end", "panel:release"], PointerLog.Events);

        var begin = PointerLog.Data[1];
        Assert.Equal(new Vector2(290, 480), begin.Position);
        // Delta is the movement since the previous frame, 290 - 275 = 15, not the 20 covered since
        // the press. The canvas position is measured from the centre and divided by the 0.5 scale:
        // (290 - 270) / 0.5 = 40.
        Assert.Equal(new Vector2(15, 0), begin.Delta);
        Assert.Equal(new Vector2(40, 0), begin.Canvas);
        var second = PointerLog.Data[3];
        Assert.Equal(new Vector2(0, 20), second.Delta);
        Assert.Equal(new Vector2(40, 40), second.Canvas);
    }

    [Fact]
    public void PressAndClickGoToTheNearestHandlerAmongTheHitAndItsAncestors()
    {
        Button button = null!;
        var clicks = 0;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            // The canvas also has press and click handlers. It must not get those calls, because
            // the button is nearer to whatever was hit.
            canvas.GameObject.AddComponent<PointerLog>();
            var img = Ui.Panel("button", canvas, 0, 0, 300, 120);
            button = img.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            var icon = Ui.Panel("icon", img.RectTransform, -100, 0, 60, 60);
            Ui.Box("label", img.RectTransform, 0, 0, 300, 120).GameObject.AddComponent<TextLabel>().Text = "BUY";
        });
        // The first point is the centre of the icon, and the second is beside the icon but within
        // the label's box. Neither child has a handler, so both clicks climb to the button.
        Ui.Click(host, 440, 960);
        Ui.Click(host, 600, 960);
        Assert.Equal(2, clicks);
        Assert.DoesNotContain(PointerLog.Events, e => e.Contains(":press", StringComparison.Ordinal) || e.Contains(":click", StringComparison.Ordinal));
    }

    [Fact]
    public void ClicksGoToTheTopmostElementAndTheHigherCanvasWhateverTheCreationOrder()
    {
        using var host = Ui.Host(() =>
        {
            var high = Ui.Canvas("high", sortOrder: 5);
            Ui.Panel("overlay", high, 0, 300, 200, 200).GameObject.AddComponent<PointerLog>();
            var low = Ui.Canvas("low", sortOrder: 0);
            Ui.Panel("lowPanel", low, 0, 300, 200, 200).GameObject.AddComponent<PointerLog>();
            Ui.Panel("first", low, 0, 0, 200, 200).GameObject.AddComponent<PointerLog>();
            Ui.Panel("second", low, 50, 0, 200, 200).GameObject.AddComponent<PointerLog>();
        });
        // At (540, 1260) overlay and lowPanel coincide and sort order decides, although high was
        // created first. At (540, 960) first and second overlap and the later sibling wins. At
        // (460, 960) only first is there, since second starts at x 490.
        Ui.Click(host, 540, 1260);
        Ui.Click(host, 540, 960);
        Ui.Click(host, 460, 960);
        Assert.Equal(["overlay:click", "second:click", "first:click"], PointerLog.Events.Where(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rectangle spans (440, 910) to (640, 1010). Two opposite corners count as hits, while
    /// half a pixel beyond the left or top edge misses.
    /// </summary>
    [Theory]
    [InlineData(440f, 910f, true)]
    [InlineData(640f, 1010f, true)]
    [InlineData(439.5f, 960f, false)]
    [InlineData(540f, 1010.5f, false)]
    public void HitsIncludeTheEdgesOfTheRect(float x, float y, bool hit)
    {
        using var host = Ui.Host(() => Ui.Panel("p", Ui.Canvas(), 0, 0, 200, 100));
        Assert.Equal(hit, host.World.Interface.Raycast(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void DisabledOrInactiveOrNonTargetGraphicsAreNotHit()
    {
        Image img = null!;
        using var host = Ui.Host(() => img = Ui.Panel("p", Ui.Canvas(), 0, 0, 200, 200));
        var ui = host.World.Interface;
        var centre = new Vector2(540, 960);
        Assert.Same(img, ui.Raycast(centre));
        // Transparency does not affect hits, so a clear image can serve as an invisible touch area
        // even though the draw list leaves it out.
        img.Color = Color.Clear;
        Assert.Same(img, ui.Raycast(centre));
        img.Enabled = false;
        Assert.Null(ui.Raycast(centre));
        // Each switch is turned back on before the next one is tried, so that every null result
        // has a single cause.
        img.Enabled = true;
        img.RaycastTarget = false;
        Assert.Null(ui.Raycast(centre));
        img.RaycastTarget = true;
        img.GameObject.SetActive(false);
        Assert.Null(ui.Raycast(centre));
        img.GameObject.SetActive(true);
        img.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!.Enabled = false;
        Assert.Null(ui.Raycast(centre));
    }

    [Fact]
    public void GameCodeSeesWhetherThePressBelongsToTheInterface()
    {
        GameInputProbe probe = null!;
        using var host = Ui.Host(() =>
        {
            probe = new GameObject("game").AddComponent<GameInputProbe>();
            // The panel has no button or other handler. Being hit by the press is enough for the
            // interface to claim it.
            Ui.Panel("button", Ui.Canvas(), 0, 0, 200, 200);
        });
        probe.Frames.Clear();
        // The first gesture begins on empty space and ends over the panel, the second goes the
        // other way, and each takes three frames. Ownership is decided at the press and kept
        // through the release frame, whereas PointerOverInterface follows the current position.
        // Game code that asks only the latter would misjudge both gestures.
        Ui.Gesture(host, new Vector2(100, 100), new Vector2(540, 960));
        Ui.Gesture(host, new Vector2(540, 960), new Vector2(100, 100));
        Assert.Equal(
            [(true, false, false), (false, false, true), (false, false, true), (true, true, true), (false, true, false), (false, true, false)],
            probe.Frames);
        host.RunFrames(1);
        // The claim ends with the first frame after the release.
        Assert.Equal((false, false, false), probe.Frames[^1]);
    }

    [Fact]
    public void OnClickListenersRunInSubscriptionOrderAndOneThatThrowsDoesNotStopTheRest()
    {
        var calls = new List<string>();
        using var host = Ui.Host(() =>
        {
            var b = Ui.Panel("b", Ui.Canvas(), 0, 0, 200, 200).GameObject.AddComponent<Button>();
            b.OnClick.AddListener(() => calls.Add("first"));
            b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.OnClick.AddListener(() => calls.Add("third"));
        });
        Ui.Click(host, 540, 960);
        Assert.Equal(["first", "third"], calls);
        // The exception does not reach the caller; it is written to the log, and the third
        // listener still runs.
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void AHandlerDeactivatedMidGestureGetsNothingMore()
    {
        PointerLog log = null!;
        using var host = Ui.Host(() => log = Ui.Panel("pad", Ui.Canvas(), 0, 0, 300, 300).GameObject.AddComponent<PointerLog>());
        host.Press(540, 960);
        host.RunFrames(1);
        host.Move(580, 960);
        host.RunFrames(1);
        // The drag is already under way here. After deactivation not even end or release arrives,
        // so a handler cannot rely on getting an end for every begin.
        log.GameObject.SetActive(false);
        host.Move(600, 960);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
        Assert.Equal(["pad:press", "pad:begin", "pad:drag"], PointerLog.Events);
    }
}
