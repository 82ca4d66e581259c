/*
 * Drives the interface's focus with simulated keys, gamepad buttons, stick and mouse, and reads
 * back the focused control, click counts and the ring in the draw list. Start builds a Panel
 * inside the host's setup and hands both to the test, which disposes the host. Input set on
 * host.Pointer takes effect when a frame runs, so the Tap, Lean and Step helpers press for one
 * frame and release for another. Closing and reopening the panel through its InterfaceGroup is how
 * the tests make the scope choose its focus afresh.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Engine.Tests.Interface;

/// <summary>The keys' and a gamepad's focus: which control has it, how it moves, what presses it, and its ring.</summary>
public sealed class FocusTests
{
    /// <summary>A panel with a two-by-two grid of buttons (a b / c d) and a toggle under them, each press counted.</summary>
    private sealed class Panel
    {
        /// <summary>
        /// These stay null until Build has run, which needs the host's world; Start therefore calls
        /// it from the setup callback.
        /// </summary>
        public InterfaceGroup Group = null!;
        public FocusScope Scope = null!;
        public Button A = null!, B = null!, C = null!, D = null!;
        public Toggle Toggle = null!;
        public readonly Dictionary<string, int> Clicks = [];

        public void Build()
        {
            var canvas = Ui.Canvas();
            var root = Ui.Panel("panel", canvas, 0, 0, 900, 1200).RectTransform;
            Group = root.GameObject.AddComponent<InterfaceGroup>();
            Scope = root.GameObject.AddComponent<FocusScope>();
            A = Make(root, "a", -200, 300);
            B = Make(root, "b", 200, 300);
            C = Make(root, "c", -200, 0);
            D = Make(root, "d", 200, 0);
            Toggle = Ui.Panel("toggle", root, 0, -300, 300, 120).GameObject.AddComponent<Toggle>();
            // The list order serves Tab and the path layout, while the default layout steers by
            // the positions given above. Changing either order or positions breaks different
            // tests.
            Scope.Controls.AddRange([A, B, C, D, Toggle]);
        }

        private Button Make(RectTransform root, string name, float x, float y)
        {
            var b = Ui.Panel(name, root, x, y, 300, 200).GameObject.AddComponent<Button>();
            // The entry must exist before the first click, since the listener increments it and
            // tests read counts of buttons that were never pressed.
            Clicks[name] = 0;
            b.OnClick.AddListener(() => Clicks[name]++);
            return b;
        }

        /// <summary>
        /// Counts button clicks only. The toggle has no entry, so pressing it shows in IsOn and not
        /// here.
        /// </summary>
        public int TotalClicks => Clicks.Values.Sum();

        /// <summary>
        /// Both flags move together, so a closed panel takes neither focus nor pointer hits.
        /// </summary>
        public void Open(bool open)
        {
            Group.Interactable = open;
            Group.BlocksRaycasts = open;
        }
    }

    /// <summary>
    /// The optional setup runs after Build but still within the host's setup, so a test can change
    /// layout, entry or controls before the first focus is chosen.
    /// </summary>
    private static (HeadlessHost Host, Panel Panel) Start(Action<Panel>? setup = null)
    {
        var panel = new Panel();
        var host = Ui.Host(() =>
        {
            panel.Build();
            setup?.Invoke(panel);
        });
        return (host, panel);
    }

    /// <summary>
    /// The second frame, with the key up, is what makes the next Tap of the same key a fresh press
    /// instead of a continued hold.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Pointer.KeyDown(key);
        host.RunFrames(1);
        host.Pointer.KeyUp(key);
        host.RunFrames(1);
    }

    private static void Tap(HeadlessHost host, char key)
    {
        host.Pointer.KeyDown(key);
        host.RunFrames(1);
        host.Pointer.KeyUp(key);
        host.RunFrames(1);
    }

    private static void Tap(HeadlessHost host, GamepadButtons button)
    {
        host.Pointer.GamepadConnected = true;
        // The whole button mask is replaced, not added to, so any buttons a test held before are
        // let go. The pad also stays connected afterwards.
        host.Pointer.GamepadButtons = button;
        host.RunFrames(1);
        host.Pointer.GamepadButtons = GamepadButtons.None;
        host.RunFrames(1);
    }

    private static void Lean(HeadlessHost host, Vector2 stick)
    {
        host.Pointer.GamepadConnected = true;
        host.Pointer.GamepadStick = stick;
        host.RunFrames(1);
        // Recentring for a frame separates two leans in the same direction; without it they would
        // count as one held direction.
        host.Pointer.GamepadStick = Vector2.Zero;
        host.RunFrames(1);
    }

    /// <summary>Each way of moving, as (name, one step up, right, down, left).</summary>
    public static TheoryData<string> Ways => ["arrows", "wasd", "dpad", "stick"];

    private static void Step(HeadlessHost host, string way, Direction d)
    {
        switch (way)
        {
            case "arrows": Tap(host, d switch { Direction.Up => Key.Up, Direction.Right => Key.Right, Direction.Down => Key.Down, _ => Key.Left }); break;
            case "wasd": Tap(host, d switch { Direction.Up => 'W', Direction.Right => 'D', Direction.Down => 'S', _ => 'A' }); break;
            case "dpad": Tap(host, d switch { Direction.Up => GamepadButtons.DPadUp, Direction.Right => GamepadButtons.DPadRight, Direction.Down => GamepadButtons.DPadDown, _ => GamepadButtons.DPadLeft }); break;
            // The factor applies to the result of the whole switch, giving a lean of 0.9 in each
            // direction, well outside the dead zone. Positive y is up. Any unlisted way also ends
            // up here.
            default: Lean(host, d switch { Direction.Up => Vector2.UnitY, Direction.Right => Vector2.UnitX, Direction.Down => -Vector2.UnitY, _ => -Vector2.UnitX } * 0.9f); break;
        }
    }

    public enum Direction { Up, Right, Down, Left }

    [Theory]
    [MemberData(nameof(Ways))]
    public void EveryWayOfSteeringMovesTheFocusAcrossTheGridAsTheControlsLie(string way)
    {
        var (host, p) = Start();
        using var _ = host;
        Assert.Same(p.A, host.World.Interface.Focused);
        Step(host, way, Direction.Right);
        Assert.Same(p.B, host.World.Interface.Focused);
        Step(host, way, Direction.Down);
        Assert.Same(p.D, host.World.Interface.Focused);
        Step(host, way, Direction.Down);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
        // The toggle is the lowest control, so another step down has nowhere to go and does not
        // wrap to the top.
        Step(host, way, Direction.Down);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
        // The toggle lies midway below C and D, so Up may reach either. The step left that follows
        // ends on C in both cases.
        Step(host, way, Direction.Up);
        Step(host, way, Direction.Left);
        Assert.Same(p.C, host.World.Interface.Focused);
        Step(host, way, Direction.Up);
        Assert.Same(p.A, host.World.Interface.Focused);
        Assert.Equal(0, p.TotalClicks);
    }

    [Fact]
    public void TabWalksTheListAndWrapsShiftTabWalksBackAndAPathStepsAlongTheList()
    {
        var (host, p) = Start(p => p.Scope.Layout = FocusLayout.Path);
        using var _ = host;
        var seen = new List<Selectable?>();
        // Starting from A, five tabs pass B, C, D and the toggle, and the fifth wraps back to A.
        for (var i = 0; i < 5; i++)
        {
            Tap(host, Key.Tab);
            seen.Add(host.World.Interface.Focused);
        }
        Assert.Equal<Selectable?>([p.B, p.C, p.D, p.Toggle, p.A], seen);
        // Shift is held across both frames of the Tab tap. Going back from A, the first in the
        // list, wraps to the toggle at its end.
        host.Pointer.KeyDown(Key.Shift);
        Tap(host, Key.Tab);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
        host.Pointer.KeyUp(Key.Shift);

        // Along a path up and right go on, down and left go back, and its ends do not wrap.
        Tap(host, Key.Up);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
        Tap(host, Key.Left);
        Assert.Same(p.D, host.World.Interface.Focused);
        Tap(host, Key.Down);
        Assert.Same(p.C, host.World.Interface.Focused);
        Tap(host, Key.Right);
        Assert.Same(p.D, host.World.Interface.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedControlOnceHoweverLongItIsHeld(Key key)
    {
        var (host, p) = Start();
        using var _ = host;
        host.Pointer.KeyDown(key);
        // Holding gives a single click, so the repeat that applies to held directions must not
        // apply to pressing.
        host.RunSeconds(1.5);
        host.Pointer.KeyUp(key);
        host.RunFrames(1);
        Assert.Equal(1, p.Clicks["a"]);
        Assert.Equal(1, p.TotalClicks);
        // Four tabs lead from A through B, C and D to the toggle, where the same key must switch
        // it on.
        Tap(host, Key.Tab);
        Tap(host, Key.Tab);
        Tap(host, Key.Tab);
        Tap(host, Key.Tab);
        Tap(host, key);
        Assert.True(p.Toggle.IsOn);
    }

    [Fact]
    public void KeysAndButtonsTappedWithinOneFrameMoveAndPress()
    {
        var (host, p) = Start();
        using var _ = host;
        // TapKey goes down and up within one frame, so focus must react to the down edge and not
        // to the held state. The route is A, right to B, down to D, left to C; there South and
        // Space click once each, making 2.
        host.Pointer.TapKey(Key.Right);
        host.RunFrames(1);
        Assert.Same(p.B, host.World.Interface.Focused);
        host.Pointer.TapKey('S');
        host.RunFrames(1);
        Assert.Same(p.D, host.World.Interface.Focused);
        host.Pointer.GamepadConnected = true;
        host.Pointer.TapButtons(GamepadButtons.DPadLeft);
        host.RunFrames(1);
        host.Pointer.TapButtons(GamepadButtons.South);
        host.RunFrames(1);
        host.Pointer.TapKey(Key.Space);
        host.RunFrames(1);
        Assert.Equal(2, p.Clicks["c"]);
    }

    [Fact]
    public void ThePadsSouthButtonPressesAndTheLastDeviceUsedIsKnown()
    {
        var (host, p) = Start();
        using var _ = host;
        Tap(host, Key.Right);
        Assert.Equal(FocusDevice.Keyboard, host.World.Interface.FocusDevice);
        // South presses B, where the arrow key left the focus, and also switches the reported
        // device from keyboard to gamepad.
        Tap(host, GamepadButtons.South);
        Assert.Equal(1, p.Clicks["b"]);
        Assert.Equal(FocusDevice.Gamepad, host.World.Interface.FocusDevice);
    }

    [Fact]
    public void AHeldDirectionRepeatsButOneHeldWhenThePanelOpensWaitsForAFreshPress()
    {
        var (host, p) = Start(p => p.Scope.Layout = FocusLayout.Path);
        using var _ = host;
        host.Pointer.KeyDown(Key.Right);
        // The press itself moves A to B, then repeats at the delay and one and two intervals later
        // move on to C, D and the toggle. The extra half interval keeps the end of the run away
        // from the moment of a repeat.
        host.RunSeconds(EventSystem.RepeatDelay + 2.5 * EventSystem.RepeatInterval);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
        host.Pointer.KeyUp(Key.Right);
        host.RunFrames(1);

        p.Open(false);
        host.RunFrames(1);
        Assert.Null(host.World.Interface.Focused);
        // The key goes down while no panel is open. After opening, a full second of holding must
        // not move the focus off A, or a key held from earlier play would steer the new panel.
        host.Pointer.KeyDown(Key.Right);
        host.RunFrames(1);
        p.Open(true);
        host.RunSeconds(1.0);
        Assert.Same(p.A, host.World.Interface.Focused);
        host.Pointer.KeyUp(Key.Right);
        host.RunFrames(1);
        Tap(host, Key.Right);
        Assert.Same(p.B, host.World.Interface.Focused);
    }

    [Fact]
    public void OpeningFocusesTheEntryWhenItCanTakeItElseTheFirstControlThatCan()
    {
        // With A unable to take the focus and no entry set, the choice falls to B, the next in the
        // list.
        var (host, p) = Start(p => p.A.Interactable = false);
        using var _ = host;
        Assert.Same(p.B, host.World.Interface.Focused);
        p.Scope.Entry = p.D;
        // The new entry is tried by closing for a frame and opening again, as it is opening that
        // picks the focus.
        p.Open(false);
        host.RunFrames(1);
        Assert.Null(host.World.Interface.ActiveScope);
        p.Open(true);
        host.RunFrames(1);
        Assert.Same(p.D, host.World.Interface.Focused);

        // A control that stops being pressable keeps the focus but is not pressed; moving on passes it by.
        p.D.Interactable = false;
        Tap(host, Key.Enter);
        Assert.Equal(0, p.TotalClicks);
        Tap(host, Key.Up);
        Assert.Same(p.B, host.World.Interface.Focused);
        // D lies straight below B but is not interactable, so the step passes over it to the
        // toggle.
        Tap(host, Key.Down);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
    }

    [Fact]
    public void AHintTakesTheFocusWhenItsPanelOpensAndAPanelMayPlaceItsOwn()
    {
        var (host, p) = Start();
        using var _ = host;
        p.Open(false);
        host.RunFrames(1);
        // The hint is set while the panel is closed and wins over A, the usual first choice, when
        // it opens.
        host.World.Interface.FocusHint = p.C;
        p.Open(true);
        host.RunFrames(1);
        Assert.Same(p.C, host.World.Interface.Focused);
        Tap(host, Key.Up);
        // The hint still names C. Staying on A for five more frames shows that it is applied on
        // opening only and does not pull the focus back.
        host.RunFrames(5);
        Assert.Same(p.A, host.World.Interface.Focused);

        // A panel placing its own focus as it opens keeps it; a control that cannot take it is refused.
        host.World.Interface.FocusHint = null;
        p.Open(false);
        host.RunFrames(1);
        p.Open(true);
        // Focus is called after opening but before the frame that would choose a control, and that
        // frame must respect the choice already made.
        Assert.True(p.Scope.Focus(p.D));
        host.RunFrames(1);
        Assert.Same(p.D, host.World.Interface.Focused);
        p.B.Interactable = false;
        // A refusal returns false and leaves the focus on D instead of clearing it.
        Assert.False(p.Scope.Focus(p.B));
        Assert.Same(p.D, host.World.Interface.Focused);
    }

    [Fact]
    public void TheRingGoesRoundTheFocusedControlAndTheMouseHidesItUntilAKeyBringsItBack()
    {
        var (host, p) = Start();
        using var _ = host;
        host.RunFrames(1);
        var ring = Ring(host);
        Assert.NotNull(ring);
        var a = p.A.RectTransform.GetScreenRect();
        // The ring must reach beyond the button on all four sides; one of equal size would be
        // drawn over its edge.
        Assert.True(ring.Value.Rect.X < a.X && ring.Value.Rect.XMax > a.XMax && ring.Value.Rect.Y < a.Y && ring.Value.Rect.YMax > a.YMax);
        Assert.Equal(FocusScope.RingColor, ring.Value.OutlineColor);

        host.Move(10, 10);
        host.RunFrames(1);
        Assert.False(host.World.Interface.FocusRingShown);
        Assert.Null(Ring(host));
        // The first key only brings the ring back where it was.
        Tap(host, Key.Right);
        Assert.True(host.World.Interface.FocusRingShown);
        Assert.Same(p.A, host.World.Interface.Focused);
        Tap(host, Key.Right);
        Assert.Same(p.B, host.World.Interface.Focused);

        // A click gives the clicked control the focus (and hides the ring).
        var d = p.D.RectTransform.GetScreenRect().Center;
        // The focus was on B, so D gets both the focus and exactly one click from the same pointer
        // press.
        Ui.Click(host, d.X, d.Y);
        Assert.Same(p.D, host.World.Interface.Focused);
        Assert.Equal(1, p.Clicks["d"]);
        Assert.False(host.World.Interface.FocusRingShown);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderByATenthAndUpAndDownLeaveIt()
    {
        Slider slider = null!;
        var (host, p) = Start(p =>
        {
            slider = Ui.Panel("slider", p.Group.GameObject.RectTransform, 0, -500, 600, 80).GameObject.AddComponent<Slider>();
            slider.Value = 0.5f;
            p.Scope.Controls.Add(slider);
            p.Scope.Entry = slider;
        });
        using var _ = host;
        Assert.Same(slider, host.World.Interface.Focused);
        Tap(host, Key.Right);
        // One press adds a tenth: 0.5 to 0.6. Two presses left then bring it to 0.4.
        Assert.Equal(0.6f, slider.Value, 4);
        Tap(host, Key.Left);
        Tap(host, Key.Left);
        Assert.Equal(0.4f, slider.Value, 4);
        // Four of the eight steps take 0.4 down to 0. The rest must stop there, and must not move
        // the focus off the slider either.
        for (var i = 0; i < 8; i++) Tap(host, 'A');
        Assert.Equal(0f, slider.Value);
        Tap(host, Key.Up);
        Assert.Same(p.Toggle, host.World.Interface.Focused);
    }

    [Fact]
    public void TheRingIsCutByTheMaskAroundItsControlAsTheControlIs()
    {
        var (host, p) = Start(p => p.Group.GameObject.AddComponent<RectMask>());
        using var _ = host;
        host.RunFrames(1);
        var ring = Ring(host);
        Assert.NotNull(ring);
        Assert.True(ring.Value.Clip.Clipped);
        // The mask sits on the panel's own object, so the ring's clip area is the panel's
        // rectangle. Without it a ring could show around a control that is itself cut off.
        Assert.Equal(p.Group.GameObject.RectTransform.GetScreenRect(), ring.Value.Clip.Area);
    }

    /// <summary>
    /// Builds a fresh draw list and returns a copy of the first item whose source is named
    /// "FocusRing", or null when there is none or no scope is active. Renaming that object would
    /// make the ring tests fail.
    /// </summary>
    private static InterfaceDrawItem? Ring(HeadlessHost host)
    {
        var scope = host.World.Interface.ActiveScope;
        foreach (ref readonly var item in host.World.Interface.BuildDrawList().Items)
        {
            if (scope is not null && item.Source.Name == "FocusRing") return item;
        }
        return null;
    }

    [Fact]
    public void EveryKeyAndButtonAtOnceNaNSticksAndAPanelWithNothingPressableDoNothingAtAll()
    {
        var (host, p) = Start();
        using var _ = host;
        // Opposite directions, Enter, Tab and Escape all go down in one frame here, and are then
        // held for a second along with the pad's buttons and a non-finite stick.
        foreach (var key in Enum.GetValues<Key>()) host.Pointer.KeyDown(key);
        foreach (var c in "WASD") host.Pointer.KeyDown(c);
        host.Pointer.GamepadConnected = true;
        host.Pointer.GamepadButtons = (GamepadButtons)127;
        host.Pointer.GamepadStick = new Vector2(float.NaN, float.PositiveInfinity);
        host.RunSeconds(1.0);
        Assert.Equal(0, p.TotalClicks);

        // Without the back keys, the pile presses once.
        host.Pointer.KeyUp(Key.Escape);
        // The complement clears just East and Start from the mask and keeps the other buttons
        // down.
        host.Pointer.GamepadButtons = (GamepadButtons)127 & ~(GamepadButtons.East | GamepadButtons.Start);
        host.RunFrames(1);
        foreach (var key in Enum.GetValues<Key>()) host.Pointer.KeyUp(key);
        foreach (var c in "WASD") host.Pointer.KeyUp(c);
        host.Pointer.GamepadButtons = GamepadButtons.None;
        host.RunFrames(1);
        // After a frame with everything released, Enter, Space and South are fresh presses in the
        // same frame. They must count as one press between them, not three.
        foreach (var key in (ReadOnlySpan<Key>)[Key.Enter, Key.Space]) host.Pointer.KeyDown(key);
        host.Pointer.GamepadButtons = GamepadButtons.South;
        host.RunFrames(1);
        Assert.True(p.TotalClicks <= 1, $"{p.TotalClicks} presses");

        foreach (var s in (Selectable[])[p.A, p.B, p.C, p.D, p.Toggle]) s.Interactable = false;
        // Reopening with nothing interactable makes the scope choose again and find no control, so
        // the focus is null instead of staying on the old one.
        p.Open(false);
        host.RunFrames(1);
        p.Open(true);
        host.RunFrames(1);
        // The earlier pile may have left one click or none, so the check that follows compares
        // with this count and not with a fixed number.
        var before = p.TotalClicks;
        Assert.Null(host.World.Interface.Focused);
        foreach (var way in new[] { "arrows", "wasd", "dpad", "stick" }) Step(host, way, Direction.Down);
        Tap(host, Key.Tab);
        Tap(host, Key.Enter);
        Tap(host, GamepadButtons.South);
        Assert.Null(host.World.Interface.Focused);
        Assert.Equal(before, p.TotalClicks);
        // Broken stick values and a panel without a usable control are ordinary cases, so they
        // must leave neither warnings nor errors in the log.
        Assert.Empty(Logged.Lines(LogLevel.Warning));
        Logged.NoError();
    }
}
