using System.Numerics;

namespace Swathe.Engine;

/// <summary>Where the player's last focus key came from, so hints can name the right key.</summary>
public enum FocusDevice
{
    /// <summary>A key of the keyboard.</summary>
    Keyboard,

    /// <summary>A gamepad's button or stick.</summary>
    Gamepad,
}

public sealed partial class EventSystem
{
    /// <summary>Seconds a direction is held before the focus starts stepping on by itself.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between the steps of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean along an axis to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Left and right on a focused slider move it by this share of its range (or by one, for whole numbers).</summary>
    public const int SliderSteps = 10;

    private enum Direction { None, Up, Down, Left, Right }

    private readonly List<FocusScope> _scopes = [];
    private readonly PointerEventData _keyData = new();
    private long _openings;
    private FocusScope? _activeScope;
    private bool _ringShown = true;
    private bool _pointerKnown;
    private Vector2 _lastPointer;
    private Direction _repeat;
    private float _repeatAt;
    private Direction _stickWas;
    private Selectable? _hintApplied;
    private GameObject? _ringTarget;

    /// <summary>The open focus scope that takes the keys (the one opened last), or null while none is open.</summary>
    public FocusScope? ActiveScope => _activeScope;

    /// <summary>The control the keys act on now, or null.</summary>
    public Selectable? Focused => _activeScope?.Focused;

    /// <summary>
    /// Whether the ring is drawn around <see cref="Focused"/>: moving or pressing the pointer hides it, and the next
    /// focus key only brings it back (it neither moves nor presses, so nothing happens out of sight).
    /// </summary>
    public bool FocusRingShown => _ringShown && Focused is not null;

    /// <summary>The player's key that presses the focused control, beside Space and the pad's South button.</summary>
    public KeyCode ConfirmKey { get; set; } = Key.Enter;

    /// <summary>The player's back key; Escape and the pad's East and Start buttons always go back too.</summary>
    public KeyCode BackKey { get; set; } = Key.Escape;

    /// <summary>The player's direction keys (up, down, left, right), beside the arrows, the d-pad and the stick.</summary>
    public (KeyCode Up, KeyCode Down, KeyCode Left, KeyCode Right) DirectionKeys { get; set; } = (KeyCode.Of('W'), KeyCode.Of('S'), KeyCode.Of('A'), KeyCode.Of('D'));

    /// <summary>
    /// While true the focus takes no keys or buttons (the pointer still works): a panel is waiting for the key the
    /// player will bind, which must not move or press anything as well.
    /// </summary>
    public bool KeysHeldBack { get; set; }

    /// <summary>Whether a back key went down this frame: Escape, the player's back key, or the pad's East or Start.</summary>
    public bool BackPressed => Input.KeyDown(Key.Escape) || Input.KeyDown(BackKey) || Input.GamepadDown(GamepadButtons.East | GamepadButtons.Start);

    /// <summary>Where the last focus key came from.</summary>
    public FocusDevice FocusDevice { get; private set; }

    /// <summary>
    /// A control something on screen points the player at (a tutorial's finger): it takes the focus once it can,
    /// when its scope opens or the hint changes. Null: no hint.
    /// </summary>
    public Selectable? FocusHint { get; set; }

    internal void AddScope(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void RemoveScope(FocusScope scope)
    {
        _scopes.Remove(scope);
        if (ReferenceEquals(_activeScope, scope)) _activeScope = null;
    }

    /// <summary>
    /// Step 5, after the pointer: which scope is open, then the keys. Arrows, the <see cref="DirectionKeys"/>, the d-pad and the left stick
    /// move the focus (left and right move a focused slider instead); Tab and Shift+Tab cycle; the <see cref="ConfirmKey"/>, Space and the pad's South button press the focused control.
    /// A back key (<see cref="BackPressed"/>) in the same frame wins: the panel is closing, so nothing else is done. One
    /// action a frame at most, so a pile of keys pressed at once never presses twice.
    /// </summary>
    internal void ProcessFocus()
    {
        UpdateScopes();
        FollowPointer();
        var stick = StickDirection();
        var stickPressed = stick != Direction.None && stick != _stickWas;
        _stickWas = stick;
        if (KeysHeldBack || BackPressed)
        {
            _repeat = Direction.None;
            return;
        }
        var keyboard = Input.KeyDown(Key.Tab) || Input.KeyDown(ConfirmKey) || Input.KeyDown(Key.Space) || KeyDirection(down: true) != Direction.None;
        var pad = Input.GamepadDown(GamepadButtons.South) || PadDirection(down: true) != Direction.None || stickPressed;
        var pressed = Combine(KeyDirection(down: true), PadDirection(down: true), stickPressed ? stick : Direction.None);
        var step = pressed != Direction.None ? pressed : Repeated(Combine(KeyDirection(down: false), PadDirection(down: false), stick));
        if (pressed != Direction.None)
        {
            _repeat = pressed;
            _repeatAt = Time.UnscaledSeconds + RepeatDelay;
        }
        var tab = Input.KeyDown(Key.Tab);
        var submit = Input.KeyDown(ConfirmKey) || Input.KeyDown(Key.Space) || Input.GamepadDown(GamepadButtons.South);
        if (!tab && !submit && step == Direction.None) return;
        if (keyboard || pad) FocusDevice = keyboard ? FocusDevice.Keyboard : FocusDevice.Gamepad;
        var scope = _activeScope;
        if (scope is null || !_ringShown || scope.Focused is null)
        {
            _ringShown = true;
            return;
        }
        if (tab) Cycle(scope, Input.KeyHeld(Key.Shift) ? -1 : 1);
        else if (step != Direction.None) Move(scope, step);
        else Press(scope.Focused);
    }

    /// <summary>Notes openings and closings; a scope just opened gets its first focus, and held keys wait for a fresh press.</summary>
    private void UpdateScopes()
    {
        FocusScope? top = null;
        for (var i = 0; i < _scopes.Count; i++)
        {
            var scope = _scopes[i];
            var open = scope.IsOpen;
            if (open && !scope.WasOpen)
            {
                // A focus the panel placed itself as it opened (it is dropped on closing) is kept.
                scope.OpenedAt = ++_openings;
                _repeat = Direction.None;
                _hintApplied = null;
            }
            else if (!open && scope.WasOpen) scope.Focused = null;
            scope.WasOpen = open;
            if (open && (top is null || scope.OpenedAt > top.OpenedAt)) top = scope;
        }
        _activeScope = top;
        if (top is null) return;
        if (FocusHint is { } hint && !ReferenceEquals(hint, _hintApplied) && Contains(top, hint) && FocusScope.CanFocus(hint))
        {
            _hintApplied = hint;
            top.MoveTo(hint);
        }
        if (top.Focused is { } held && FocusScope.CanHold(held)) return;
        top.Focused = null;
        var first = top.Entry is { } entry && Contains(top, entry) && FocusScope.CanFocus(entry) ? entry : Next(top, -1, 1, wrap: false);
        if (first is not null) top.MoveTo(first);
    }

    /// <summary>The pointer moving or pressing hides the ring; a press on a control of the open scope gives it the focus.</summary>
    private void FollowPointer()
    {
        var position = Input.PointerPosition;
        var moved = _pointerKnown && position != _lastPointer;
        _pointerKnown = true;
        _lastPointer = position;
        if (moved || Input.PointerDown) _ringShown = false;
        if (!Input.PointerDown || _activeScope is not { } scope || _data.PressTarget is not { } target) return;
        var controls = scope.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            if (ReferenceEquals(controls[i].GameObject, target) && FocusScope.CanFocus(controls[i])) scope.MoveTo(controls[i]);
        }
    }

    private Direction Repeated(Direction held)
    {
        if (held == Direction.None || held != _repeat)
        {
            _repeat = Direction.None;
            return Direction.None;
        }
        if (Time.UnscaledSeconds < _repeatAt) return Direction.None;
        _repeatAt = Time.UnscaledSeconds + RepeatInterval;
        return held;
    }

    private Direction KeyDirection(bool down)
    {
        static bool On(Key arrow, KeyCode own, bool down) => down ? Input.KeyDown(arrow) || Input.KeyDown(own) : Input.KeyHeld(arrow) || Input.KeyHeld(own);
        var (up, below, left, right) = DirectionKeys;
        return Of(On(Key.Up, up, down), On(Key.Down, below, down), On(Key.Left, left, down), On(Key.Right, right, down));
    }

    private static Direction PadDirection(bool down)
    {
        static bool On(GamepadButtons b, bool down) => down ? Input.GamepadDown(b) : Input.GamepadHeld(b);
        return Of(On(GamepadButtons.DPadUp, down), On(GamepadButtons.DPadDown, down), On(GamepadButtons.DPadLeft, down), On(GamepadButtons.DPadRight, down));
    }

    /// <summary>The stick's direction along its stronger axis, once it leans far enough.</summary>
    private static Direction StickDirection()
    {
        var s = Input.GamepadStick;
        if (!(MathF.Abs(s.X) >= StickThreshold) && !(MathF.Abs(s.Y) >= StickThreshold)) return Direction.None;
        if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y > 0f ? Direction.Up : Direction.Down;
        return s.X > 0f ? Direction.Right : Direction.Left;
    }

    /// <summary>Opposite directions cancel; with both axes pressed, the vertical one counts.</summary>
    private static Direction Of(bool up, bool down, bool left, bool right)
    {
        if (up != down) return up ? Direction.Up : Direction.Down;
        if (left != right) return left ? Direction.Left : Direction.Right;
        return Direction.None;
    }

    private static Direction Combine(Direction keys, Direction pad, Direction stick) =>
        keys != Direction.None ? keys : pad != Direction.None ? pad : stick;

    private static bool Contains(FocusScope scope, Selectable control)
    {
        var controls = scope.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            if (ReferenceEquals(controls[i], control)) return true;
        }
        return false;
    }

    /// <summary>The first control after index <paramref name="from"/> (stepping by <paramref name="by"/>) that can take the focus.</summary>
    private static Selectable? Next(FocusScope scope, int from, int by, bool wrap)
    {
        var controls = scope.Controls;
        var n = controls.Count;
        for (var k = 1; k <= n; k++)
        {
            var i = from + by * k;
            if (wrap) i = ((i % n) + n) % n;
            else if (i < 0 || i >= n) return null;
            if (FocusScope.CanFocus(controls[i])) return controls[i];
        }
        return null;
    }

    private static void Cycle(FocusScope scope, int by)
    {
        var next = Next(scope, scope.Controls.IndexOf(scope.Focused!), by, wrap: true);
        if (next is not null) scope.MoveTo(next);
    }

    private static void Move(FocusScope scope, Direction direction)
    {
        if (direction is Direction.Left or Direction.Right && scope.Focused is Slider slider)
        {
            var by = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) / SliderSteps;
            if (IsInteractable(slider.GameObject)) slider.Value += direction == Direction.Right ? by : -by;
            return;
        }
        var next = scope.Layout == FocusLayout.Path
            ? Next(scope, scope.Controls.IndexOf(scope.Focused!), direction is Direction.Up or Direction.Right ? 1 : -1, wrap: false)
            : Nearest(scope, scope.Focused!, direction);
        if (next is not null) scope.MoveTo(next);
    }

    /// <summary>
    /// The control nearest in that direction on screen, its centre ahead of the focused one's. Controls in line
    /// with the focused one (overlapping it across the direction, as in its row or column) come first, by distance
    /// ahead; only without one does the nearest elsewhere count, a sideways offset weighing twice the distance ahead.
    /// </summary>
    private static Selectable? Nearest(FocusScope scope, Selectable from, Direction direction)
    {
        var vertical = direction is Direction.Up or Direction.Down;
        var d = direction switch
        {
            Direction.Up => Vector2.UnitY,
            Direction.Down => -Vector2.UnitY,
            Direction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = Centre(from);
        var own = from.RectTransform.GetScreenRect();
        Selectable? best = null;
        var bestInLine = false;
        var bestScore = float.PositiveInfinity;
        var controls = scope.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (ReferenceEquals(c, from) || !FocusScope.CanFocus(c)) continue;
            var v = Centre(c) - origin;
            var ahead = Vector2.Dot(v, d);
            if (!(ahead > 0.5f)) continue;
            var r = c.RectTransform.GetScreenRect();
            var inLine = vertical ? r.X < own.XMax && r.XMax > own.X : r.Y < own.YMax && r.YMax > own.Y;
            var score = inLine ? ahead : ahead + 2f * MathF.Abs(v.X * d.Y - v.Y * d.X);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = c;
                bestInLine = inLine;
                bestScore = score;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable control)
    {
        var rt = control.RectTransform;
        return rt.LocalToScreenPoint(rt.Rect.Center);
    }

    /// <summary>Presses the control as a click would, with the press's shrink as feedback, if it can be pressed now.</summary>
    private void Press(Selectable control)
    {
        var go = control.GameObject;
        if (!IsInteractable(go)) return;
        var rt = control.RectTransform;
        rt.FeedbackScale = control.PressedScale;
        _keyData.Clear();
        _keyData.Position = _keyData.PressPosition = Centre(control);
        _keyData.ScaleFactor = rt.ScaleFactor;
        _keyData.PressHit = _keyData.PressTarget = _keyData.CurrentHit = go;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerClickHandler handler || !components[i].IsActiveAndEnabled) continue;
            try { handler.OnPointerClick(_keyData); }
            catch (Exception e) { Log.Exception(e, $"Click handler of {components[i]}"); }
        }
    }

    /// <summary>The element the ring goes round this frame, or null.</summary>
    private void ChooseRingTarget() =>
        _ringTarget = FocusRingShown && _activeScope is { IsOpen: true } scope && scope.Focused is { } f && FocusScope.CanHold(f) ? f.GameObject : null;

    /// <summary>The ring just outside the focused control's edge, its shape following the control's own picture.</summary>
    private void AddRing(RectTransform t, in DrawGeometry g, ScreenClip clip, ITextMeasurer measurer, Vector2 screen)
    {
        var ring = _activeScope!.Ring;
        var look = t.GameObject.GetComponent<Image>();
        var grow = FocusScope.RingGap + FocusScope.RingWidth;
        ring.Shape = look is { Shape: ImageShape.Circle or ImageShape.Ring } ? ImageShape.Circle : ImageShape.RoundedRectangle;
        ring.CornerRadius = (look is { Shape: ImageShape.RoundedRectangle } ? look.CornerRadius : 0f) + grow;
        var px = grow * g.PixelsPerUnit;
        var r = g.Rect;
        var around = g with { Rect = new Rect(r.X - px, r.Y - px, r.Width + 2f * px, r.Height + 2f * px) };
        if (!ring.TryDescribe(in around, measurer, out var item)) return;
        item = item with { Clip = clip };
        if (MayShow(in item, screen)) _drawList.Add(item);
    }
}
