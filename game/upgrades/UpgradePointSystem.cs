using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The garage: a mower that drives in heading the right way is glided onto the parking spot, the camera moves
/// in close, and the upgrade pop-up opens with the catalogue's current prices, levels and availability. A
/// press in the pop-up buys through the catalogue and refreshes every unit; closing it restores the camera.
/// </summary>
public sealed class UpgradePointSystem : GameSystemWithScreen<GameUI>, IIniting
{
    /// <summary>Seconds of the parking glide.</summary>
    public const float GlideDuration = 1f;

    internal Vector3 _onStayViewOffset;
    internal Transform _pointToMove = null!;
    private UpgradeTriggerComponent? _upgradePoint;
    private UpgradeSystem _upgradeSystem = null!;
    private UpgradeUIPopUp? _popUp;
    private Action<Collider>? _onEnter;
    private Action<VehicleSpecsType>? _upgrade;
    private Action? _onExit;

    /// <summary>The camera offset while the mower stands in the garage.</summary>
    public Vector3 OnStayViewOffset => _onStayViewOffset;

    /// <summary>The parking spot the mower is glided to.</summary>
    public Transform PointToMove => _pointToMove;

    public void OnInit()
    {
        Unsubscribe();
        _upgradeSystem = Bootstrap.GetSystem<UpgradeSystem>();
        _upgradePoint = game.UpgradePointEntity!.UpdradeTriggerComponent;
        _popUp = screen.UpgradeModule;
        _onEnter ??= OnEnter;
        _upgrade ??= Upgrade;
        _onExit ??= OnExit;
        _upgradePoint.CollisionListener.TriggerEnterEvent += _onEnter;
        _popUp.Inputs += _upgrade;
        _popUp.PopUpClosed += _onExit;
    }

    /// <summary>The trigger's entry handler: opens the garage for an entrant heading the right way.</summary>
    public void OnEnter(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        // Each heading is turned once more by its own rotation, so for turns about the vertical the test passes
        // within 45 degrees of the garage's heading or beyond 135.
        var point = _upgradePoint!.Transform;
        var p = point.TransformDirection(point.Forward);
        var entrant = collider.Transform;
        var c = entrant.TransformDirection(entrant.Forward);
        if (Vector3.Dot(p, c) <= 0f) return;
        Refresh();
        _popUp!.Show();
        ViewManager.Instance?.SetOffset(_onStayViewOffset);
        GarageMoveAnimation();
    }

    /// <summary>Pushes every kind's price, level and availability into the pop-up, in catalogue order.</summary>
    public void Refresh()
    {
        foreach (var type in _upgradeSystem.GetUpgradeTypes())
        {
            _popUp!.Refresh(type, _upgradeSystem.GetAvailability(type), _upgradeSystem.GetCost(type), _upgradeSystem.GetLvl(type));
        }
    }

    /// <summary>The pop-up's input handler: buys one level of the kind and shows the new state of all kinds.</summary>
    public void Upgrade(VehicleSpecsType type)
    {
        _upgradeSystem.Upgrade(type);
        Refresh();
    }

    /// <summary>The pop-up was closed: the camera goes back to its usual offset.</summary>
    public void OnExit() => ViewManager.Instance?.SetOffsetDefault();

    /// <summary>Glides the mower onto the parking spot, turning it to the spot's heading; it is busy meanwhile.</summary>
    public void GarageMoveAnimation()
    {
        var engine = game.PlayerEntity!.EngineComponent;
        var root = engine.MovementRoot;
        var spot = _pointToMove.Position;
        var ownEuler = root.EulerAngles;
        var height = root.Position.Y;
        var heading = _pointToMove.EulerAngles.Y;
        var body = engine.Body;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        engine.IsBusy = true;
        Tweens.Sequence()
            .Append(root.MoveTo(new Vector3(spot.X, height, spot.Z), GlideDuration).Forget())
            .Join(root.RotateTo(new Vector3(ownEuler.X, heading, ownEuler.Z), GlideDuration).Forget())
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                body.IsKinematic = false;
                engine.IsBusy = false;
            })
            .Forget();
    }

    private void Unsubscribe()
    {
        if (_upgradePoint is { IsAlive: true } && _onEnter is not null) _upgradePoint.CollisionListener.TriggerEnterEvent -= _onEnter;
        if (_popUp is { IsAlive: true })
        {
            if (_upgrade is not null) _popUp.Inputs -= _upgrade;
            if (_onExit is not null) _popUp.PopUpClosed -= _onExit;
        }
    }

    protected override void OnDestroyed() => Unsubscribe();
}
