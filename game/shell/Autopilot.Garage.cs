using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The driver's garage job: after a sale, when the money buys something, it drives to the garage door's
/// entrance (round the building if it must, as the door's guide leads) and straight in, waits for the pop-up to settle, then taps the buy button of the cheapest kind
/// it can afford, the mower's sheet first and the trailer's when the level has a trailer, again and again until
/// nothing is affordable; it taps the close button and backs out the way it came before mowing on. A pop-up that
/// opens while it does something else (it crossed the garage's ring) is shopped and closed the same way.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Frames to wait after a change on the pop-up (its slide in, a purchase, a tab) before the next tap.</summary>
    public const int PopUpSettleFrames = 70;

    private enum GaragePhase { Approach, DriveIn, Shop, Leave }

    private GarageDoor? _garage;
    private GaragePhase _garagePhase;
    private int _settle;
    private Vector2? _tap;
    private float _garageBest = float.MaxValue;
    private int _garageStall;

    /// <summary>Levels bought at the garage so far.</summary>
    public int Purchases { get; private set; }

    /// <summary>Visits to the garage that ended with the pop-up closed.</summary>
    public int GarageVisits { get; private set; }

    /// <summary>
    /// The garage's part of the goal choice: true with the goal when the garage decides it (an open pop-up, a
    /// visit under way, or a sale just finished with money to spend).
    /// </summary>
    /// <summary>Whether the pilot visits the garage to buy upgrades when it can afford one; off, it plays a mower that stays as it is.</summary>
    public bool Shops { get; init; } = true;

    private bool TryGarageGoal(AutopilotGoal current, out AutopilotGoal goal)
    {
        goal = AutopilotGoal.Garage;
        var popUp = PopUp();
        if (popUp is { IsOpen: true } && !(current == AutopilotGoal.Garage && _garagePhase == GaragePhase.Shop))
        {
            StartShopping();
            return true;
        }
        if (current == AutopilotGoal.Garage)
        {
            if (GarageVisitOver()) goal = ResumeMowing();
            return true;
        }
        // After a sale, or after a load went into the trailer, which sells it.
        var unloaded = (current == AutopilotGoal.LeaveSellPoint && LeftSellPoint()) || (current == AutopilotGoal.LeaveDock && LeftDock());
        if (unloaded && Shops && CanAffordSomething())
        {
            _garagePhase = GaragePhase.Approach;
            ResetGarageProgress();
            return true;
        }
        return false;
    }

    private bool TryGarageTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindGarage() || !TryFindMower()) return false;
        switch (_garagePhase)
        {
            case GaragePhase.Approach:
                target = _garage!.Guide.Position;
                if (Near(GarageApproachPoint(), ArriveDistance * 2f))
                {
                    _garagePhase = GaragePhase.DriveIn;
                    ResetGarageProgress();
                }
                else
                {
                    TrackGarage(target);
                }
                return true;
            case GaragePhase.DriveIn:
                target = _garage!.Inside.Position;
                TrackGarage(target);
                return true;
            case GaragePhase.Leave:
                target = GarageApproachPoint();
                TrackGarage(target);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The visit is over once it backed out (or could not get in or out).</summary>
    private bool GarageVisitOver()
    {
        if (!TryFindGarage()) return true;
        return _garagePhase switch
        {
            GaragePhase.Approach or GaragePhase.DriveIn => _garageStall >= PatienceFrames,
            GaragePhase.Leave => _garageStall >= PatienceFrames || Near(GarageApproachPoint(), ArriveDistance * 2f),
            _ => false,
        };
    }

    private void StartShopping()
    {
        _garagePhase = GaragePhase.Shop;
        _settle = PopUpSettleFrames;
        _tap = null;
    }

    /// <summary>
    /// While shopping, the finger taps instead of dragging: up for a frame if it was down, then down on the
    /// chosen widget for one frame and up the next. True when it decided the pointer this frame.
    /// </summary>
    private bool TryTap(InputState state)
    {
        if (Goal != AutopilotGoal.Garage || _garagePhase != GaragePhase.Shop) return false;
        if (_held)
        {
            Lift(state);
            return true;
        }
        if (_tap is { } at)
        {
            state.PointerPosition = at;
            state.PointerHeld = false;
            _tap = null;
            _settle = PopUpSettleFrames;
            return true;
        }
        if (_settle > 0)
        {
            _settle--;
            return true;
        }
        var popUp = PopUp();
        if (popUp is not { IsOpen: true })
        {
            // Closed: back out of the garage.
            GarageVisits++;
            _garagePhase = GaragePhase.Leave;
            ResetGarageProgress();
            return false;
        }
        var widget = NextWidget(popUp);
        _tap = widget.RectTransform.GetScreenRect().Center;
        state.PointerPosition = _tap.Value;
        state.PointerHeld = true;
        return true;
    }

    /// <summary>
    /// The next widget to tap: the cheapest affordable mower kind (on its sheet, so first its tab if another
    /// sheet is shown), then likewise a trailer kind when the level has a trailer, and at last the close button.
    /// </summary>
    private Selectable NextWidget(UpgradeUIPopUp popUp)
    {
        if (TutorialWidget(popUp) is { } shown) return shown;
        var catalogue = Catalogue();
        if (catalogue is null) return popUp.CloseButton;
        var pick = Cheapest(popUp, catalogue, trailer: false) ?? (LevelHasTrailer() ? Cheapest(popUp, catalogue, trailer: true) : null);
        if (pick is null) return popUp.CloseButton;
        foreach (var tab in popUp.Tabs)
        {
            if (popUp.Sheets.TryGetValue(tab, out var sheet) && pick.Transform.IsChildOf(sheet.Transform))
            {
                if (tab.IsOn) break;
                return tab;
            }
        }
        Purchases++;
        return pick.Button;
    }

    private static UpgradeUIUnit? Cheapest(UpgradeUIPopUp popUp, UpgradeSystem catalogue, bool trailer)
    {
        UpgradeUIUnit? best = null;
        var bestCost = int.MaxValue;
        foreach (var unit in popUp.Units.Values)
        {
            if (!unit.Button.Interactable || IsTrailerKind(unit.UpgradeType) != trailer) continue;
            var cost = catalogue.GetCost(unit.UpgradeType);
            if (cost >= bestCost) continue;
            best = unit;
            bestCost = cost;
        }
        return best;
    }

    private static bool IsTrailerKind(VehicleSpecsType kind) => kind is VehicleSpecsType.CartSpeed or VehicleSpecsType.CartCapacity;

    private bool CanAffordSomething()
    {
        var catalogue = Catalogue();
        if (catalogue is null || !TryFindGarage()) return false;
        foreach (var kind in catalogue.GetUpgradeTypes())
        {
            if (IsTrailerKind(kind) && !LevelHasTrailer()) continue;
            if (catalogue.GetAvailability(kind)) return true;
        }
        return false;
    }

    private static bool LevelHasTrailer() => World.Current is not null && LevelManager.Instance?.CurrLvl?.Trailer is not null;

    private static UpgradeSystem? Catalogue() =>
        Bootstrap.FindSystem<UpgradeSystem>() is { IsAlive: true } c ? c : null;

    private static UpgradeUIPopUp? PopUp() => World.Current is null ? null : UIManager.GetUIScreen<GameUI>()?.UpgradeModule;

    private Vector3 GarageApproachPoint() => _garage!.Entrance.Position;

    private void TrackGarage(Vector3 target)
    {
        var d = Flat(target - _mower!.Transform.Position).Length();
        if (d < _garageBest - 0.05f)
        {
            _garageBest = d;
            _garageStall = 0;
        }
        else
        {
            _garageStall++;
        }
    }

    private void ResetGarageProgress()
    {
        _garageBest = float.MaxValue;
        _garageStall = 0;
    }

    private bool TryFindGarage()
    {
        if (World.Current is null) return false;
        if (_garage is not { IsAlive: true }) _garage = GameObject.FindFirst<GarageDoor>();
        return _garage is not null;
    }
}
