using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Keeps the sell, upgrade and level-map points on their places in the current level: when a new level is made,
/// each point moves under that level's marker of the same name and slides in with it. At the first level of a
/// run the mower is put where that level's start marker will come to rest; at every later one it is carried
/// with the new level, standing on its level-map place (in the map point's trigger) and still until the slide ends,
/// while the camera waits where that place will come to rest and watches the level bring the mower in.
/// </summary>
public sealed class PlaceKeeper : Component
{
    internal (Transform Point, string Place)[] _points = [];
    internal Transform? _mower;
    internal EngineComponent? _engine;
    internal string _startPlace = "VehicleStart";
    internal string _carryPlace = "MapPlace";
    private bool _placedMower;
    private Transform? _carrier;
    private Vector3 _restPoint;
    private bool _wasBusy;

    /// <summary>True while the mower rides on the sliding level.</summary>
    public bool Carrying => _carrier is not null;

    protected override void OnCreate()
    {
        LevelManager.LevelChanged.Subscribe(this, OnLevelChanged);
        LevelManager.TransitionComplete.Subscribe(this, OnTransitionComplete);
    }

    // Before physics and after every other frame step, so neither the joystick nor a push moves it off its place.
    protected override void OnFixedStep() => Carry();

    protected override void OnAfterFrame() => Carry();

    private void OnLevelChanged()
    {
        var level = LevelManager.Instance?.CurrLvl;
        if (level is null) return;
        foreach (var (point, place) in _points)
        {
            var marker = level.Place(place);
            if (marker is null) continue;
            point.SetParent(marker, keepWorld: false);
            point.LocalPosition = Vector3.Zero;
            point.LocalRotation = Quaternion.Identity;
        }
        if (_mower is null) return;
        if (_placedMower)
        {
            StartCarrying(level);
            return;
        }
        _placedMower = true;
        var start = level.Place(_startPlace);
        if (start is null || LevelManager.Instance!.BaseRoot is not { } baseRoot) return;
        var p = start.Position;
        // The new level slides along x until its root stands on the base root.
        p.X += baseRoot.Position.X - level.Transform.Position.X;
        _mower.Position = p;
        _mower.Rotation = Quaternion.Identity;
    }

    private void StartCarrying(Level level)
    {
        var place = level.Place(_carryPlace);
        if (place is null) return;
        if (_carrier is null && _engine is not null)
        {
            _wasBusy = _engine.IsBusy;
            _engine.IsBusy = true;
        }
        _carrier = place;
        _restPoint = place.Position;
        if (LevelManager.Instance?.BaseRoot is { } baseRoot) _restPoint.X += baseRoot.Position.X - level.Transform.Position.X;
        Carry();
    }

    private void OnTransitionComplete(int lvlNum)
    {
        if (_carrier is null) return;
        Carry();
        _carrier = null;
        if (_engine is not null) _engine.IsBusy = _wasBusy;
    }

    private void Carry()
    {
        if (_carrier is null || _mower is null) return;
        if (!_carrier.GameObject.IsAlive)
        {
            _carrier = null;
            return;
        }
        _mower.Position = _carrier.Position;
        if (ViewManager.Instance is { } view) view.Transform.Position = _restPoint + view.FramedOffset;
    }
}
