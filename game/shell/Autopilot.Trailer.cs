using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The driver's trailer job: in a level with a loading dock, a full load goes into the dock while the trailer is
/// idle there (the trailer takes it to the sell point), and to the sell point otherwise. It comes at the dock
/// from the field side, across the rails' direction, and backs out the same way before mowing on.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>How far beside the dock, in world units, the drive in starts and the drive out ends.</summary>
    public const float DockApproachDistance = 3.5f;

    private Trailer? _trailer;
    private TrailerSystem? _loader;
    private bool _dockApproached;

    /// <summary>Loads handed over at the loading dock so far.</summary>
    public int DockLoads { get; private set; }

    private AutopilotGoal StartUnloading() => TrailerReady() ? StartDocking() : StartSelling();

    /// <summary>The level has a trailer standing idle with room, and the dock is ready for a new loading.</summary>
    private bool TrailerReady() =>
        TryFindTrailer() && !_trailer!.IsBuisy && _loader!.GetCount() < _trailer.Capacity && _loader.Rout <= 0f;

    private AutopilotGoal StartDocking()
    {
        _dockApproached = false;
        ResetSellProgress();
        return AutopilotGoal.Dock;
    }

    /// <summary>The load has gone over (or the trailer left full), or the way in is blocked.</summary>
    private bool DockedOrStuck()
    {
        if (!TryFindLogistics() || !TryFindTrailer()) return true;
        if (_pack!.GetCount() > 0 && !_trailer!.IsBuisy) return _sellStall >= PatienceFrames;
        DockLoads++;
        ResetSellProgress();
        return true;
    }

    private bool LeftDock() => !TryFindTrailer() || _sellStall >= PatienceFrames || Near(DockApproachPoint(), ArriveDistance * 2f);

    private bool TryDockTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindTrailer() || !TryFindMower()) return false;
        if (!_dockApproached)
        {
            target = DockApproachPoint();
            if (!Near(target, ArriveDistance * 2f))
            {
                Track(target);
                return true;
            }
            _dockApproached = true;
            ResetSellProgress();
        }
        target = _trailer!.Dock!.Transform.Position;
        // In the dock without a loading: the cool-down or the trailer holds it up, so it backs out and goes on.
        if (Near(target, ArriveDistance)) _sellStall = PatienceFrames;
        else Track(target);
        return true;
    }

    private bool TryLeaveDockTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindTrailer() || !TryFindMower()) return false;
        target = DockApproachPoint();
        Track(target);
        return true;
    }

    /// <summary>Beside the dock, square to the rails, on the side towards the middle of the field.</summary>
    private Vector3 DockApproachPoint()
    {
        var dock = _trailer!.Dock!.Transform.Position;
        var along = Mathx.SafeNormalize(Flat(_trailer.Waypoints.Count > 0 ? _trailer.Waypoints[0].Position - dock : Vector3.UnitZ));
        var side = new Vector3(along.Z, 0f, -along.X);
        if (side == Vector3.Zero) side = Vector3.UnitX;
        var level = CurrentLevel();
        var middle = level is null ? Vector3.Zero : level.Transform.TransformPoint(level.LandCenter);
        if (Vector3.Dot(side, Flat(middle - dock)) < 0f) side = -side;
        return dock + side * DockApproachDistance;
    }

    private bool TryFindTrailer()
    {
        if (World.Current is null) return false;
        _trailer = LevelManager.Instance?.CurrLvl?.Trailer;
        if (_loader is not { IsAlive: true }) _loader = GameObject.FindFirst<TrailerSystem>();
        return _trailer is { Dock: not null } && _loader is not null && _loader.IsTrailerExistInLevel();
    }
}
