using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The floating joystick of the game screen. A drag anywhere on its area steers: the base appears where the
/// finger went down, the knob sits a fixed distance from it in the drag's direction, and <see cref="Inputs"/>
/// carries that direction as a unit vector on the ground plane (world axes, y = 0), or zero when the finger
/// lifts or the joystick is stopped. The whole joystick fades in and out with each drag.
/// The arrow keys, WASD and a gamepad steer through the same event: a held direction publishes what a drag that
/// way would, letting go publishes zero as a lifted finger does. They are ignored during a drag, while stopped,
/// and while the input area takes no input (a pop-up is open).
/// </summary>
public sealed class InputModule : Component, IInput<Vector3>, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Screen pixels from the base's centre at which the knob is drawn while dragging.</summary>
    internal float _joystickOffsetFactor;

    /// <summary>
    /// How far below the top edge, in the joystick layer's own units, the base's centre may be drawn at most, so
    /// that it never covers the heads-up bar; steering still follows the finger's real press point.
    /// </summary>
    internal float _topClearance;

    internal Image _rootImage = null!;
    internal Image _joystickImage = null!;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    internal float _animTransitionDuration;

    private Camera? _camera;
    private InterfaceGroup _group = null!;
    private RectTransform _rootRectTransform = null!;
    private RectTransform _joystickRectTransform = null!;
    /// <summary>Screen pixels between the two points projected for a key direction; any length gives the same direction.</summary>
    private const float KeyReach = 100f;

    private Tween? _currAnim;
    private bool _forceStop;
    private bool _dragging;
    private Vector2 _keyDirection;

    /// <summary>The steering direction: a unit vector with y = 0, or the zero vector for no steering.</summary>
    public event Action<Vector3>? Inputs;

    /// <summary>Whether drags are kept from steering (a pop-up has the screen).</summary>
    public bool IsStopped => _forceStop;

    /// <summary>The alpha of the whole joystick: 0 hidden, 1 shown.</summary>
    public float Alpha => _group.Alpha;

    protected override void OnCreate()
    {
        _camera = Camera.Main;
        _group = GameObject.GetComponent<InterfaceGroup>() ?? GameObject.AddComponent<InterfaceGroup>();
        _rootRectTransform = _rootImage.RectTransform;
        _joystickRectTransform = _joystickImage.RectTransform;
        _group.Alpha = 0f;
        _forceStop = false;
    }

    /// <summary>Stops steering at once (publishes zero); later drags show the joystick but publish nothing.</summary>
    public void ForceStop()
    {
        _forceStop = true;
        Inputs?.Invoke(Vector3.Zero);
    }

    /// <summary>Lets drags steer again from the next movement of the finger.</summary>
    public void ForceStart() => _forceStop = false;

    protected override void OnFrame()
    {
        var wanted = _forceStop || _dragging || !InterfaceGroup.TakesInput(GameObject) ? Vector2.Zero : SteeringKeys.Direction();
        if (wanted == _keyDirection) return;
        _keyDirection = wanted;
        if (wanted == Vector2.Zero)
        {
            // Keys let go (or overruled): stop as a lifted finger does, unless a finger is steering now.
            if (!_dragging) Inputs?.Invoke(Vector3.Zero);
            return;
        }
        var centre = Input.ScreenSize * 0.5f;
        Steer(centre, centre + Vector2.Normalize(wanted) * KeyReach);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _dragging = true;
        PlaceAt(_rootRectTransform, eventData.PressPosition, _topClearance);
        FadeTo(1f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_forceStop) return;
        var press = eventData.PressPosition;
        var current = eventData.Position;
        var d = current - press;
        var n = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        PlaceAt(_joystickRectTransform, press, _topClearance, n * _joystickOffsetFactor);
        Steer(press, current);
    }

    /// <summary>Publishes the ground direction from one screen point towards another, as the camera sees it.</summary>
    private void Steer(Vector2 press, Vector2 current)
    {
        var camera = _camera is { IsAlive: true } ? _camera : _camera = Camera.Main;
        if (camera is null) return;
        var a = camera.ScreenToWorldPoint(new Vector3(press, 1f));
        var b = camera.ScreenToWorldPoint(new Vector3(current, 1f));
        var v = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        var length = v.Length();
        Inputs?.Invoke(length > 0f ? v / length : Vector3.Zero);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _dragging = false;
        Inputs?.Invoke(Vector3.Zero);
        PlaceAt(_joystickRectTransform, eventData.PressPosition, _topClearance);
        FadeTo(0f);
    }

    private void FadeTo(float alpha)
    {
        if (_currAnim is { IsActive: true }) _currAnim.Kill();
        _currAnim = _group.FadeTo(alpha, _animTransitionDuration);
    }

    /// <summary>
    /// Puts an element's pivot on a screen pixel (the element is anchored at one point of its parent), held at
    /// least <paramref name="clearance"/> below the parent's top edge, then moved by <paramref name="offset"/>
    /// screen pixels.
    /// </summary>
    private static void PlaceAt(RectTransform rect, Vector2 screen, float clearance, Vector2 offset = default)
    {
        if (rect.Parent is not RectTransform parent || !parent.ScreenToLocalPoint(screen, out var local)) return;
        var r = parent.Rect;
        // Below a short window the clearance would push the base off the bottom: it then keeps to the middle.
        local.Y = MathF.Min(local.Y, MathF.Max(r.YMax - clearance, r.Center.Y));
        if (offset != Vector2.Zero && parent.ScreenToLocalPoint(screen + offset, out var moved) && parent.ScreenToLocalPoint(screen, out var at))
        {
            local += moved - at;
        }
        var anchor = r.Min + rect.AnchorMin * r.Size;
        rect.AnchoredPosition = local - anchor;
    }
}
