using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The driver's level job: once the current level's first star is lit, the next level is open and there is no
/// upgrade to buy, it sells what it carries, drives into the level-map point, waits for the map to slide in,
/// scrolls the column with the finger until the next level's icon is in view, taps it, rides the new level in
/// and mows it.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Screen pixels the finger moves per frame while it scrolls the map.</summary>
    public const float MapScrollStep = 60f;

    /// <summary>Frames a scroll gesture lasts before the finger lifts and the icon is looked for again.</summary>
    public const int MapScrollFrames = 5;

    private LevelSystem? _levels;
    private int _pickTarget;
    private int _pickFrames;
    private MapGesture _gesture;
    private int _gestureStep;
    private float _scrollDirection;
    private Vector2 _finger;

    private enum MapGesture
    {
        None,
        Tap,
        Scroll,
    }

    private LevelMapTriggerComponent? _mapPoint;

    /// <summary>Levels picked on the map so far.</summary>
    public int LevelSwitches { get; private set; }

    /// <summary>Keeps to the level it is on (the bench measures one field); otherwise it moves on at the first star.</summary>
    public bool KeepsLevel { get; init; }

    private bool ShouldChangeLevel()
    {
        if (KeepsLevel || !TryFindLevels()) return false;
        var level = _levels!.CurrentLevel;
        if (TutorialHoldsLevel()) return false;
        // The last level mown to the end: back to the first, so a long run never stands idle.
        if (level >= _levels.Levels.Count) return _fieldDone && level > 1;
        return UIManager.GetUIScreen<GameUI>() is { Score.Stars: >= 1 };
    }

    /// <summary>Sells what is on board first, so no bale is left behind on the old level.</summary>
    private AutopilotGoal StartLevelChange()
    {
        if (TryFindLogistics() && _pack!.GetCount() > 0) return StartSelling();
        _pickTarget = _levels!.CurrentLevel >= _levels.Levels.Count ? 1 : _levels.CurrentLevel + 1;
        _pickFrames = 0;
        _gesture = MapGesture.None;
        ResetSellProgress();
        return AutopilotGoal.GoToMap;
    }

    private bool MapOpened() => LevelMap() is { Group.Interactable: true };

    private bool TryMapTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindMower()) return false;
        if (_mapPoint is not { IsAlive: true }) _mapPoint = GameObject.FindFirst<LevelMapTriggerComponent>();
        if (_mapPoint is null) return false;
        target = _mapPoint.Transform.Position;
        return true;
    }

    /// <summary>The pick is done once the level is switched; a map that will not take the tap is given up on.</summary>
    private AutopilotGoal PickedOrGaveUp()
    {
        if (_levels is not null && _levels.CurrentLevel == _pickTarget)
        {
            LevelSwitches++;
            return AutopilotGoal.RideToLevel;
        }
        return ++_pickFrames > PatienceFrames * 4 ? ResumeMowing() : AutopilotGoal.PickLevel;
    }

    private static bool Arrived() => LevelManager.Instance is not { IsSliding: true };

    /// <summary>Works the open map with the finger; true while this job owns the pointer this frame.</summary>
    private bool TryUseMap(InputState state)
    {
        if (Goal is AutopilotGoal.RideToLevel)
        {
            Lift(state);
            return true;
        }
        if (Goal is not AutopilotGoal.PickLevel) return false;
        var map = LevelMap();
        if (map is null || !map.Group.Interactable || !SlidIn(map))
        {
            Lift(state);
            return true;
        }
        var centre = state.ScreenSize * 0.5f;
        switch (_gesture)
        {
            case MapGesture.Tap:
                _gesture = MapGesture.None;
                LiftHere(state);
                break;
            case MapGesture.Scroll when ++_gestureStep <= MapScrollFrames:
                Hold(state, centre + new Vector2(0f, _scrollDirection * MapScrollStep * _gestureStep));
                break;
            case MapGesture.Scroll:
                _gesture = MapGesture.None;
                LiftHere(state);
                break;
            default:
                if (_held)
                {
                    Lift(state);
                    break;
                }
                StartGesture(state, map, centre);
                break;
        }
        return true;
    }

    private void StartGesture(InputState state, LvlMapPopUp map, Vector2 centre)
    {
        LvlMapUnit? unit = null;
        var highest = 0;
        foreach (var u in map.LevelUnits)
        {
            if (u.Level == _pickTarget) unit = u;
            highest = Math.Max(highest, u.Level);
        }
        var y = unit is null ? float.NaN : unit.RTransform.LocalToScreenPoint(Vector2.Zero).Y / state.ScreenSize.Y;
        if (y is > 0.3f and < 0.65f)
        {
            _gesture = MapGesture.Tap;
            Hold(state, unit!.RTransform.LocalToScreenPoint(Vector2.Zero));
            return;
        }
        // A finger moving down brings higher levels in from the top.
        var higher = unit is null ? _pickTarget > highest : y >= 0.65f;
        _scrollDirection = higher ? -1f : 1f;
        _gesture = MapGesture.Scroll;
        _gestureStep = 0;
        Hold(state, centre);
    }

    private void Hold(InputState state, Vector2 at)
    {
        state.PointerHeld = true;
        state.PointerPosition = at;
        _finger = at;
        _held = true;
    }

    /// <summary>Lifts the finger where it is: a tap is a press and a release on the same icon.</summary>
    private void LiftHere(InputState state)
    {
        state.PointerHeld = false;
        state.PointerPosition = _finger;
        _held = false;
    }

    private static bool SlidIn(LvlMapPopUp map) =>
        MathF.Abs(map.GameObject.RectTransform.AnchoredPosition.Y - map.DefaultPosition.Y) < 0.5f;

    private static LvlMapPopUp? LevelMap() => World.Current is null ? null : UIManager.GetUIScreen<GameUI>()?.LvlInput;

    private bool TryFindLevels()
    {
        if (_levels is { IsAlive: true }) return true;
        _levels = World.Current is not null ? Bootstrap.FindSystem<LevelSystem>() : null;
        return _levels is not null;
    }
}
