using System.Numerics;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// Sells a load when the mower (or the trailer) drives into the sell point: the bales leave the load one in
/// the first frame and five a frame after that, each glides to the sell position and, on arrival, pays its
/// reward, punches the money counter, sends coins flying to the coin icon, goes back to its pool and saves.
/// One sale runs at a time; <see cref="OnSellEvent"/> follows the frame in which the last bale left.
/// </summary>
public sealed partial class SellPointSystem : GameSystemWithScreen<GameUI>, IIniting, IReservesForPlay
{
    // A misconfigured denominator, or a bale made rich (the tutorial's first load is worth 2250), must not flood
    // the screen with coins or the tween runner with their flights; the bale still pays all it is worth.
    public const int MaxCoinsPerBale = 16;

    internal int playerMask;
    internal int trailerMask;
    internal float _rewardFXDenominator = 1f;
    internal Vector3 _coinEndScale = Vector3.One;
    internal RectTransform? _coinScreenIcon;
    internal float _coinFlyDuration = 0.5f;

    private SellTriggerComponent _sellPoint = null!;
    private BackpackSystem? _collecting;
    private TrailerSystem? _collectingTrailer;
    private bool triggered;
    private Action<Collider>? _sellGrass;
    private readonly SaleRoutine _sale;
    private readonly Action<CutGrassComponent> _pay;

    public SellPointSystem()
    {
        _sale = new SaleRoutine(this);
        _pay = PoolGoodsAndCoinFX;
    }

    /// <summary>Raised at the end of every sale, empty ones included.</summary>
    public event Action? OnSellEvent;

    /// <summary>Seconds a bale takes to glide to the sell position.</summary>
    public float SellDuration => _sellPoint.SellDuration;

    /// <summary>Seconds a coin effect takes to reach the counter.</summary>
    public float CoinFlyDuration => _coinFlyDuration;

    /// <summary>True while a sale runs.</summary>
    public bool IsSelling => triggered;

    public void OnInit()
    {
        _sellPoint = game.SellPointEntity!.BasePropComponent;
        _sellGrass ??= SellGrass;
        _sellPoint.CollisionListener.TriggerEnterEvent -= _sellGrass;
        _sellPoint.CollisionListener.TriggerEnterEvent += _sellGrass;
        _collecting = Bootstrap.FindSystem<BackpackSystem>();
        _collectingTrailer = Bootstrap.FindSystem<TrailerSystem>();
        screen.Money.Set(player.Money);
    }

    /// <summary>The largest sale: its routine and its coins in flight (the tween warm-up holds its bales' glides).</summary>
    public void ReserveForPlay()
    {
        ReserveRoutines(1);
        // The coins in flight are the screen's children meanwhile.
        if (config.CoinUIPrefab is { } coin) screen.Transform.EnsureChildCapacity(screen.Transform.ChildCount + PoolingSystem.IdleCount(coin.Name));
    }

    /// <summary>The sell trigger's entry handler: starts a sale of the entering vehicle's load.</summary>
    public void SellGrass(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (triggered) return;
        var other = collider.GameObject;
        IDistribute? source;
        if (IsLayer(other, playerMask)) source = _collecting;
        else if (IsLayer(other, trailerMask)) source = _collectingTrailer;
        else return;
        if (source is null) return;
        triggered = true;
        RunRoutine(_sale.Aim(source));
    }

    /// <summary>Whether the object's layer is one of the mask's.</summary>
    public static bool IsLayer(GameObject other, int mask)
    {
        ArgumentNullException.ThrowIfNull(other);
        return (mask & (1 << (other.Layer % 32))) != 0;
    }

    /// <summary>The glide's path: a straight line from start to end, which the glide's linear move follows.</summary>
    public static Vector3 WaveCurvePath(Vector3 startPoint, Vector3 endPoint, float t) =>
        startPoint + (endPoint - startPoint) * Mathx.Clamp01(t);

    /// <summary>Pays for one bale: money, the counter's punch, its coins flying to the icon, back to its pool, a save.</summary>
    public void PoolGoodsAndCoinFX(CutGrassComponent goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        var reward = goods.Reward;
        player.AddMoney(reward);
        screen.Money.SetWithAnimation(player.Money);

        if (config.CoinUIPrefab is { } coinTemplate && reward > 0)
        {
            var parent = screen.Transform as RectTransform;
            var from = CanvasPoint(screen.BeginPointForCoinsToFly);
            var to = CanvasPoint(_coinScreenIcon);
            var q = (float)reward / _rewardFXDenominator;
            for (var i = 0; i < q && i < MaxCoinsPerBale; i++) FlyCoin(coinTemplate, parent, from, to);
        }

        PoolingSystem.Pool(goods.GameObject);
        Bootstrap.SaveGame();
    }

    private void FlyCoin(Template template, RectTransform? parent, Vector2 from, Vector2 to)
    {
        var coin = PoolingSystem.GetObject(template);
        var rect = coin.RectTransform;
        rect.SetParent(parent, keepWorld: true);
        var local = ToLocal(parent, from);
        var end = ToLocal(parent, to);
        // Anchored at the parent's pivot, the anchored position is a point of the parent's own space.
        var anchor = parent?.Pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = local;
        var effect = coin.GetComponent<CoinEffect>();
        var flight = Tweens.Sequence()
            .Append(rect.AnchorPosTo(end, _coinFlyDuration).Forget())
            .Join(rect.ScaleTo(_coinEndScale, _coinFlyDuration).Forget());
        if (effect is not null) flight.OnComplete(effect.ReturnToPool);
        flight.Forget();
    }

    /// <summary>Where an element's pivot sits on the canvas (origin at the screen centre, y up).</summary>
    private static Vector2 CanvasPoint(Transform? t) =>
        t is RectTransform r ? Vector2.Transform(Vector2.Zero, r.LocalToCanvas) : Vector2.Zero;

    private static Vector2 ToLocal(RectTransform? parent, Vector2 canvasPoint)
    {
        if (parent is null || !Matrix3x2.Invert(parent.LocalToCanvas, out var inverse)) return canvasPoint;
        return Vector2.Transform(canvasPoint, inverse);
    }

    protected override void OnDestroyed()
    {
        if (_sellGrass is not null && _sellPoint is { IsAlive: true } s) s.CollisionListener.TriggerEnterEvent -= _sellGrass;
    }
}
