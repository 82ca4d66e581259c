using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The camera rig: keeps a fixed offset from its target, gliding there on every physics step. Its rotation is
/// set once, looking at the target, and never changes, so the view only translates. Two touches of its own:
/// at the start of a level it can hold a wider view of the yard until the player first steers, and the default
/// offset eases a little further out as the mower's speed rises above its starting speed, so the way ahead
/// stays in view. An offset another part sets (the garage's) is kept as given, without the speed's pull.
/// Every offset is stretched by the window's frame factor: on a screen wider than the one the view was composed
/// for, the camera's fitted angle narrows (it keeps the field's width), so the rig stands further back to keep
/// the mower at a comfortable size, and the wider window shows more field to the sides.
/// </summary>
public sealed class ViewManager : Component
{
    internal Transform _target = null!;
    internal Vector3 _offset;
    internal float _damping;

    /// <summary>The mower's engine, whose speed pulls the view out; none keeps the offset as it is.</summary>
    internal EngineComponent? _engine;

    /// <summary>The joystick: the first steer after a yard view hands the view back to following.</summary>
    internal InputModule? _input;

    /// <summary>The rig's camera, whose fitted angle sets the frame factor.</summary>
    internal Camera? _camera;

    /// <summary>
    /// How strongly a narrowed angle pulls the rig back: 1 keeps the mower's drawn size exactly as on the composed
    /// screen, less lets a wide window come a little closer, so the field fills more of its width.
    /// </summary>
    internal float _frameExponent = 0.9f;

    /// <summary>The largest frame factor, reached by very wide windows (beyond it the mower is drawn larger).</summary>
    internal float _maxFrame = 4f;

    /// <summary>The speed at which the default offset holds exactly.</summary>
    internal float _baseSpeed;

    /// <summary>How much further out the view sits per doubling of the speed (0.3 = 30 %).</summary>
    internal float _speedPull = 0.3f;

    /// <summary>The largest pull-out, as a factor of the offset.</summary>
    internal float _maxPull = 1.45f;

    /// <summary>How fast the pull-out follows a change of speed, per second.</summary>
    internal float _pullRate = 1.5f;

    private bool _yard;
    private Vector3 _yardFocus;
    private float _yardScale;
    private float _pull = 1f;
    private float _composedTanHalf;
    private Action<Vector3>? _onSteer;

    private static readonly WorldLocal<ViewManager> Current = new();

    /// <summary>The ViewManager created last in the current world; null until one is.</summary>
    public static ViewManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>The offset in force now.</summary>
    public Vector3 CurrOffset { get; set; }

    /// <summary>The default offset, as the designer set it.</summary>
    public Vector3 DefaultOffset => _offset;

    /// <summary>The factor the default offset is stretched by at the moment, for speed.</summary>
    public float Pull => _pull;

    /// <summary>
    /// The stretch of every offset for the window's shape: 1 on the composed screen and on narrower ones, where
    /// the fitted angle widens instead; above 1 on wider ones, by how far the angle narrowed.
    /// </summary>
    public float Frame
    {
        get
        {
            if (_camera is not { IsAlive: true } || !(_composedTanHalf > 0f)) return 1f;
            var tanHalf = MathF.Tan(_camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
            if (!(tanHalf > 0f) || !float.IsFinite(tanHalf)) return 1f;
            var narrowing = _composedTanHalf / tanHalf;
            return narrowing <= 1f ? 1f : MathF.Min(_maxFrame, MathF.Pow(narrowing, _frameExponent));
        }
    }

    /// <summary>The rig's offset from the target in force now, as it stands on this window: the current offset, stretched.</summary>
    public Vector3 FramedOffset => (CurrOffset == _offset ? _offset * _pull : CurrOffset) * Frame;

    /// <summary>Whether the wide view of the yard is held.</summary>
    public bool ShowingYard => _yard;

    protected override void OnCreate()
    {
        Instance = this;
        CurrOffset = _offset;
        // Taken before the camera is fitted to the window, which happens on the first frame.
        if (_camera is not null) _composedTanHalf = MathF.Tan(_camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        _onSteer ??= OnSteer;
        if (_input is not null) _input.Inputs += _onSteer;
    }

    protected override void OnDestroyed()
    {
        if (_input is { IsAlive: true } && _onSteer is not null) _input.Inputs -= _onSteer;
    }

    protected override void OnFirstFrame()
    {
        Transform.Position = _target.Position + CurrOffset * Frame;
        Transform.Rotation = Rotation.LookRotation(_target.Position - Transform.Position, Vector3.UnitY);
    }

    protected override void OnFixedStep()
    {
        var dt = Time.DeltaTime;
        _pull += (SpeedPull() - _pull) * Mathx.Clamp01(_pullRate * dt);
        if (_yard && CurrOffset != _offset) _yard = false;
        var goal = _yard
            ? _yardFocus + _offset * _yardScale
            : _target.Position + FramedOffset;
        var p = Transform.Position;
        Transform.Position = p + (goal - p) * Mathx.Clamp01(_damping * dt);
    }

    public void SetOffset(Vector3 offset) => CurrOffset = offset;

    public void SetOffsetDefault() => CurrOffset = _offset;

    /// <summary>
    /// Holds the view on <paramref name="focus"/> with the default offset stretched by <paramref name="scale"/>
    /// (at least by the frame factor) until the player first steers.
    /// </summary>
    public void ShowYard(Vector3 focus, float scale)
    {
        _yard = true;
        _yardFocus = focus;
        _yardScale = MathF.Max(Frame, scale);
    }

    private void OnSteer(Vector3 direction)
    {
        if (direction != Vector3.Zero) _yard = false;
    }

    private float SpeedPull()
    {
        // Calm motion keeps the view where it is designed to be, whatever the speed.
        if (_engine is null || _baseSpeed <= 0f || _engine.MoveSpeed <= _baseSpeed || PlayOptions.MotionReduced) return 1f;
        return MathF.Min(_maxPull, 1f + _speedPull * MathF.Log2(_engine.MoveSpeed / _baseSpeed));
    }
}
