using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A built-in driver that plays with the same finger a player has: it presses a fixed point of the joystick area,
/// drags from there in the direction it wants the mower to go and lifts the finger to stop. It mows the current
/// level in lanes laid over the standing grass of the level's grass container. What it does next is a small
/// goal machine (<see cref="NextGoal"/>, <see cref="TryTarget"/>) that new jobs plug into. Wraps the real input,
/// so the screen size and keys stay the device's, and a real pointer works whenever the driver is idle.
/// </summary>
public sealed partial class Autopilot(IInputSource inner) : IInputSource
{
    /// <summary>Screen pixels between the press point and the dragging finger (well past the drag threshold).</summary>
    public const float DragRadius = 120f;

    /// <summary>How close, in world units, the mower must come to a waypoint before it heads for the next.</summary>
    public const float ArriveDistance = 0.7f;

    /// <summary>Frames without getting closer to a waypoint after which it is given up (say, a blocked way).</summary>
    public const int PatienceFrames = 240;

    private readonly IInputSource _inner = inner;
    private readonly List<Vector3> _waypoints = [];
    private readonly List<Vector3> _standing = [];
    private readonly List<GrassComponent> _grass = [];
    private EngineComponent? _mower;
    private Level? _plannedFor;
    private int _next;
    private bool _held;
    private float _bestDistance = float.MaxValue;
    private int _framesWithoutProgress;
    private bool _fieldDone;

    /// <summary>Distance between lanes in world units; a little under the main saw's width so lanes overlap.</summary>
    public float LaneWidth { get; set; } = 1.8f;

    public AutopilotGoal Goal { get; private set; } = AutopilotGoal.Idle;

    /// <summary>The planned route, in the current level's local space (it slides with the level).</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Where the finger goes down, for a screen of that size: low in the middle, clear of the top bar.</summary>
    public static Vector2 PressPoint(Vector2 screen) => new(screen.X * 0.5f, screen.Y * 0.3f);

    public void Rumble(float seconds) => _inner.Rumble(seconds);

    public void ToggleFullscreen() => _inner.ToggleFullscreen();

    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _inner.Sample(state);
        Goal = NextGoal(Goal);
        if (TryUseMap(state)) return;
        if (TryTap(state)) return;
        if (!TryFindMower() || !TryTarget(Goal, out var target) || !TryDrag(state.ScreenSize, target, out var drag))
        {
            Lift(state);
            return;
        }
        var press = PressPoint(state.ScreenSize);
        state.PointerHeld = true;
        // The first held frame puts the finger down on the press point; every later one drags from it.
        state.PointerPosition = _held ? press + drag * DragRadius : press;
        _held = true;
    }

    /// <summary>
    /// The goal for this frame: mow until the load is full (or the field is done with bales on board), then
    /// drive into the loading dock if the trailer is ready there, else into the sell point, and once the load has
    /// gone, back out and mow on. A new job adds its goal here, with its target in <see cref="TryTarget"/>.
    /// </summary>
    private AutopilotGoal NextGoal(AutopilotGoal current)
    {
        if (CurrentLevel() is null) return AutopilotGoal.Idle;
        if (TryGarageGoal(current, out var garage)) return garage;
        return current switch
        {
            AutopilotGoal.Idle or AutopilotGoal.Mow => ShouldSell() ? StartUnloading() : ShouldChangeLevel() ? StartLevelChange() : AutopilotGoal.Mow,
            AutopilotGoal.Sell => SoldOrStuck() ? AutopilotGoal.LeaveSellPoint : AutopilotGoal.Sell,
            AutopilotGoal.LeaveSellPoint => LeftSellPoint() ? ResumeMowing() : AutopilotGoal.LeaveSellPoint,
            AutopilotGoal.Dock => DockedOrStuck() ? AutopilotGoal.LeaveDock : AutopilotGoal.Dock,
            AutopilotGoal.LeaveDock => LeftDock() ? ResumeMowing() : AutopilotGoal.LeaveDock,
            AutopilotGoal.GoToMap => MapOpened() ? AutopilotGoal.PickLevel : AutopilotGoal.GoToMap,
            AutopilotGoal.PickLevel => PickedOrGaveUp(),
            AutopilotGoal.RideToLevel => Arrived() ? ResumeMowing() : AutopilotGoal.RideToLevel,
            _ => current,
        };
    }

    /// <summary>Where the mower should head for the goal, in world space; false when there is nowhere to go.</summary>
    private bool TryTarget(AutopilotGoal goal, out Vector3 target)
    {
        target = default;
        return goal switch
        {
            AutopilotGoal.Mow => TryMowTarget(out target),
            AutopilotGoal.Sell => TrySellTarget(out target),
            AutopilotGoal.LeaveSellPoint => TryLeaveTarget(out target),
            AutopilotGoal.Dock => TryDockTarget(out target),
            AutopilotGoal.LeaveDock => TryLeaveDockTarget(out target),
            AutopilotGoal.GoToMap => TryMapTarget(out target),
            AutopilotGoal.Garage => TryGarageTarget(out target),
            _ => false,
        };
    }

    private bool TryMowTarget(out Vector3 target)
    {
        target = default;
        var level = CurrentLevel();
        if (level is null) return false;
        if (!ReferenceEquals(level, _plannedFor)) _fieldDone = false;
        if (_fieldDone) return false;
        if (!ReferenceEquals(level, _plannedFor) || _next >= _waypoints.Count) Plan(level);
        var position = ReachPoint();
        while (_next < _waypoints.Count)
        {
            target = level.Transform.TransformPoint(_waypoints[_next]);
            var d = Flat(target - position).Length();
            if (d < _bestDistance - 0.05f)
            {
                _bestDistance = d;
                _framesWithoutProgress = 0;
            }
            else
            {
                _framesWithoutProgress++;
            }
            if (d > ArriveDistance && _framesWithoutProgress < PatienceFrames)
            {
                // Round the garage rather than into it: its open front is a dead end for a lane behind it.
                if (TryFindGarage()) target = _garage!.WayPast(_mower!.Transform.Position, target);
                return true;
            }
            Advance();
        }
        return false;
    }

    private void Advance()
    {
        _next++;
        _bestDistance = float.MaxValue;
        _framesWithoutProgress = 0;
    }

    /// <summary>
    /// Lanes across the field (along x), one lane width apart from the near edge to the far one, each running from
    /// the first to the last standing tuft of its band, driven back and forth like a real mower.
    /// </summary>
    private void Plan(Level level)
    {
        _plannedFor = level;
        _waypoints.Clear();
        _next = 0;
        _bestDistance = float.MaxValue;
        _framesWithoutProgress = 0;
        _standing.Clear();
        _grass.Clear();
        var root = level.Transform;
        Transform container;
        try { container = level.GrassContainer; }
        catch (InvalidOperationException) { return; }
        container.GameObject.GetComponentsInChildren(_grass);
        foreach (var g in _grass)
        {
            if (g.GetComponent<Collider>() is { Enabled: true }) _standing.Add(root.InverseTransformPoint(g.Transform.Position));
        }
        _grass.Clear();
        // Nothing left standing: the field is done until the next level.
        _fieldDone = _standing.Count == 0;
        if (_fieldDone) return;

        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        foreach (var p in _standing)
        {
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        var lanes = (int)MathF.Floor((maxZ - minZ) / LaneWidth) + 1;
        var mower = root.InverseTransformPoint(_mower!.Transform.Position);
        var leftToRight = mower.X <= 0f;
        for (var lane = 0; lane < lanes; lane++)
        {
            var low = minZ + lane * LaneWidth - LaneWidth * 0.5f;
            var high = low + LaneWidth;
            var minX = float.MaxValue;
            var maxX = float.MinValue;
            foreach (var p in _standing)
            {
                if (p.Z < low || p.Z >= high) continue;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
            }
            if (minX > maxX) continue;
            var z = minZ + lane * LaneWidth;
            var y = _standing[0].Y;
            var a = new Vector3(minX, y, z);
            var b = new Vector3(maxX, y, z);
            _waypoints.Add(leftToRight ? a : b);
            _waypoints.Add(leftToRight ? b : a);
            leftToRight = !leftToRight;
        }
        _standing.Clear();
    }

    /// <summary>
    /// The screen direction of a drag that makes the joystick publish the ground direction towards the target. The
    /// joystick maps a drag through the camera at depth 1, which is linear in screen space, so two probe drags give
    /// the map and its inverse gives the drag.
    /// </summary>
    private bool TryDrag(Vector2 screen, Vector3 target, out Vector2 drag)
    {
        drag = default;
        var camera = Camera.Main;
        if (camera is null) return false;
        var want = Flat(target - _mower!.Transform.Position);
        if (want.LengthSquared() < 1e-8f) return false;
        var press = PressPoint(screen);
        var origin = camera.ScreenToWorldPoint(new Vector3(press, 1f));
        var ex = Flat(camera.ScreenToWorldPoint(new Vector3(press.X + 1f, press.Y, 1f)) - origin);
        var ey = Flat(camera.ScreenToWorldPoint(new Vector3(press.X, press.Y + 1f, 1f)) - origin);
        var det = ex.X * ey.Z - ex.Z * ey.X;
        if (MathF.Abs(det) < 1e-12f) return false;
        var alpha = (want.X * ey.Z - want.Z * ey.X) / det;
        var beta = (ex.X * want.Z - ex.Z * want.X) / det;
        drag = Mathx.SafeNormalize(new Vector2(alpha, beta));
        return drag != Vector2.Zero;
    }

    private void Lift(InputState state)
    {
        if (!_held) return;
        // One frame with the finger up ends the drag; after that the real pointer has the screen again.
        state.PointerHeld = false;
        _held = false;
    }

    private bool TryFindMower()
    {
        if (_mower is { IsAlive: true }) return true;
        _mower = World.Current is null ? null : GameObject.FindFirst<EngineComponent>();
        return _mower is not null;
    }

    private static Level? CurrentLevel() => World.Current is null ? null : LevelManager.Instance?.CurrLvl is { IsAlive: true } l ? l : null;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
