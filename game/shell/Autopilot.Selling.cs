using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The driver's selling job: with the load full (or the field mown and bales on board) it drives to a point in
/// front of the sell point's open side, straight in until the sale takes the load, back out to that point and
/// on with mowing. Coming in from the front keeps it clear of the other places in the yard.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>How far in front of the sell point, in world units, the drive in starts and the drive out ends.</summary>
    public const float SellApproachDistance = 4.5f;

    private BackpackSystem? _pack;
    private BackpackComponent? _packData;
    private SellTriggerComponent? _sellPlace;
    private bool _approached;
    private float _sellBest = float.MaxValue;
    private int _sellStall;

    /// <summary>Loads handed over at the sell point so far.</summary>
    public int Sales { get; private set; }

    private bool ShouldSell()
    {
        if (!TryFindLogistics()) return false;
        var count = _pack!.GetCount();
        return count > 0 && (count >= _packData!.Capacity || _fieldDone);
    }

    private AutopilotGoal StartSelling()
    {
        _approached = false;
        ResetSellProgress();
        return AutopilotGoal.Sell;
    }

    /// <summary>The sale has taken the load, or the way in is blocked (then it backs out and tries again).</summary>
    private bool SoldOrStuck()
    {
        if (!TryFindLogistics()) return true;
        if (_pack!.GetCount() > 0) return _sellStall >= PatienceFrames;
        Sales++;
        ResetSellProgress();
        return true;
    }

    private bool LeftSellPoint() => !TryFindLogistics() || _sellStall >= PatienceFrames || Near(SellApproachPoint(), ArriveDistance * 2f);

    private AutopilotGoal ResumeMowing()
    {
        // The lane it left is picked up again without counting the trip as a lack of progress.
        _bestDistance = float.MaxValue;
        _framesWithoutProgress = 0;
        return AutopilotGoal.Mow;
    }

    private bool TrySellTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindLogistics() || !TryFindMower()) return false;
        if (!_approached)
        {
            target = SellApproachPoint();
            if (!Near(target, ArriveDistance * 2f))
            {
                Track(target);
                return true;
            }
            _approached = true;
            ResetSellProgress();
        }
        target = _sellPlace!.Transform.Position;
        // At the centre without a sale: it was inside before the load was full, so only a new entry sells.
        if (Near(target, ArriveDistance)) _sellStall = PatienceFrames;
        else Track(target);
        return true;
    }

    private bool TryLeaveTarget(out Vector3 target)
    {
        target = default;
        if (!TryFindLogistics() || !TryFindMower()) return false;
        target = SellApproachPoint();
        Track(target);
        return true;
    }

    private Vector3 SellApproachPoint() => _sellPlace!.Transform.TransformPoint(new Vector3(0f, 0f, SellApproachDistance));

    private bool Near(Vector3 target, float distance) => Flat(target - _mower!.Transform.Position).Length() <= distance;

    private void Track(Vector3 target)
    {
        var d = Flat(target - _mower!.Transform.Position).Length();
        if (d < _sellBest - 0.05f)
        {
            _sellBest = d;
            _sellStall = 0;
        }
        else
        {
            _sellStall++;
        }
    }

    private void ResetSellProgress()
    {
        _sellBest = float.MaxValue;
        _sellStall = 0;
    }

    private bool TryFindLogistics()
    {
        if (World.Current is null) return false;
        if (_pack is not { IsAlive: true }) _pack = GameObject.FindFirst<BackpackSystem>();
        if (_packData is not { IsAlive: true }) _packData = GameObject.FindFirst<BackpackComponent>();
        if (_sellPlace is not { IsAlive: true }) _sellPlace = GameObject.FindFirst<SellTriggerComponent>();
        return _pack is not null && _packData is not null && _sellPlace is not null;
    }
}
