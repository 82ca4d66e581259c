using System.Collections;
using System.Numerics;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// The loading dock and the trailer's load. While the mower stands in the dock the backpack's bales fly over
/// into the trailer's bed (up to 20 a frame) and the trailer sets off for the sell point, which empties it through
/// <see cref="IDistribute"/>. Each loading arms a cool-down. After every level has slid in the system binds to that
/// level's trailer and dock and sets the trailer's speed and capacity to the starting values plus what the
/// trailer upgrades add. A bale never leaves the backpack unless it goes into the trailer, and a trailer taken
/// off its level with bales on board has them sold on the spot.
/// </summary>
public sealed class TrailerSystem : GameSystemWithScreen<GameUI>, IIniting, IDistribute, IUpdating, IReservesForPlay
{
    /// <summary>Bales moved per frame when a load is larger than one batch.</summary>
    public const int BatchSize = 20;

    /// <summary>Seconds from the start of one loading until the next may begin.</summary>
    public const float CoolDown = 6f;

    private Trailer? _trailer;
    private TransshipmentTriggerComponent? _sellPoint; // the loading dock, where the trailer is filled
    private BackpackSystem? _collecting;
    private TrailerComponent? _carcassComponent; // the trailer bed the bales are stacked on
    private int _counter;
    private Vector3 _startPosition;
    private readonly Stack<CutGrassComponent> _storage = new();
    private Loading? _loading;
    private readonly Stack<Loading> _freeLoadings = new();

    public TrailerSystem() => _freeLoadings.Push(new Loading(this));

    private readonly Stack<BaleFlight> _freeFlights = new();
    private Action<Collider>? _getGrass;
    private Subscription? _levelWasChanged;
    private Action<Trailer>? _retiring;

    /// <summary>Seconds until the next loading may begin; counts down every frame.</summary>
    public float Rout { get; private set; }

    /// <summary>The bales in the trailer, the last loaded first.</summary>
    public IReadOnlyCollection<CutGrassComponent> Storage => _storage;

    /// <summary>True while a loading runs.</summary>
    public bool IsLoading => _loading is { Running: true };

    public void OnInit()
    {
        BindTrailer();
        _levelWasChanged?.End();
        _levelWasChanged = LevelManager.TransitionComplete.Subscribe(this, OnLevelWasChanged);
        _storage.Clear();
        _collecting = Bootstrap.FindSystem<BackpackSystem>();
        _counter = 0;
        if (_trailer is { } t) SetBaseValues(t);
    }

    /// <summary>The fullest load's bales flying into the trailer at once, the loading's routines and the trip's log lines.</summary>
    public void ReserveForPlay()
    {
        BaleFlight.Prewarm(_freeFlights, config.LargestLoad);
        _storage.EnsureCapacity(config.LargestLoad);
        ReserveRoutines(2);
        Trailer.PrepareLeavingLines(config.LargestLoad);
    }

    public void OnUpdate() => Rout -= Time.DeltaTime;

    /// <summary>A level has slid in: take over its trailer and dock, with speed and capacity from base and upgrades.</summary>
    public void OnLevelWasChanged(int obj)
    {
        var previous = _trailer;
        UnbindDock();
        BindTrailer();
        // A new trailer starts empty; the one already bound (a second slide ending over the same level) keeps its load.
        if (!ReferenceEquals(previous, _trailer))
        {
            _storage.Clear();
            _counter = 0;
        }
        if (_trailer is not { } trailer) return;
        _carcassComponent = trailer.Load;
        if (_carcassComponent is { } bed)
        {
            _startPosition = bed.FirstCell();
            bed.Transform.EnsureChildCapacity(bed.Transform.ChildCount + config.LargestLoad);
        }
        _sellPoint = trailer.Dock;
        if (_sellPoint is not null)
        {
            _getGrass ??= GetGrass;
            _sellPoint.CollisionListener.TriggerStayEvent += _getGrass;
        }
        game.CartEntity!.CartComponent = trailer;
        SetBaseValues(trailer);
        trailer.SpeedStat.SetUpgrade(VehicleSpecsType.CartSpeed, UpgradeRecord(VehicleSpecsType.CartSpeed)?.Effect ?? 0f);
        trailer.CapacityStat.SetUpgrade(VehicleSpecsType.CartCapacity, UpgradeRecord(VehicleSpecsType.CartCapacity)?.Effect ?? 0f);
    }

    /// <summary>True while the system holds a trailer that is still part of the scene.</summary>
    public bool IsTrailerExistInLevel() => IsLive(_trailer);

    /// <summary>The dock's stay handler: starts a loading when the trailer is idle and the cool-down is over.</summary>
    public void GetGrass(Collider obj)
    {
        if (!IsTrailerExistInLevel() || _trailer!.IsBuisy || Rout > 0f) return;
        if (!_trailer.HasWay)
        {
            _trailer.ReportNoWay();
            return;
        }
        Rout = CoolDown;
        _loading = _freeLoadings.Count > 0 ? _freeLoadings.Pop() : new Loading(this);
        RunRoutine(_loading.Aim(_trailer));
    }

    /// <summary>Flies one bale from where it is into the next cell of the trailer's bed.</summary>
    public void CollectGrass(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!IsTrailerExistInLevel() || _carcassComponent is not { } bed) return;
        var bale = obj.GetComponent<CutGrassComponent>();
        if (bale is null) return;
        bale.Collider.Enabled = false;
        bale.Transform.SetParent(bed.Transform, keepWorld: true);
        var target = _startPosition + GetPosition();
        BaleFlight.Start(_freeFlights, bale, bed.CollectingDuration, target, bed.FlyHeight, bed.BackPackHaybaleSize, visible: true);
        bale.Transform.RotateLocalTo(Quaternion.Identity, bed.CollectingDuration).Forget();
        _storage.Push(bale);
        _counter++;
    }

    /// <summary>Takes the bale loaded last out of the trailer, placed where it is; null when empty.</summary>
    public CutGrassComponent? Distribute()
    {
        if (!_storage.TryPop(out var bale)) return null;
        Tweens.Kill(bale.Transform, complete: true);
        bale.Transform.SetParent(null, keepWorld: true);
        _counter--;
        return bale;
    }

    public int GetCount() => _counter;

    /// <summary>The same count as <see cref="GetCount"/>, under the other name the load is known by.</summary>
    public int GetGrassCount() => GetCount();

    /// <summary>The offset of the trailer's next free cell from cell 0.</summary>
    public Vector3 GetPosition() => _carcassComponent?.CellOffset(_counter) ?? Vector3.Zero;

    /// <summary>The flight arc, as for the backpack.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t) => BackpackSystem.Parabola(start, end, height, t);

    /// <summary>
    /// The loading, stepped once a frame: the backpack's bales move over last picked up first, a load of up to 20 in
    /// one frame, a larger one bale 0 alone and then 20 a frame; those a full trailer has no room for stay behind.
    /// Then a trailer with bales aboard sets off. Bales move only while <see cref="Takes"/> the trailer, so one
    /// that turns busy or goes away mid-load leaves the rest in the backpack. Written out so that its body is
    /// kept: docking again and again allocates nothing.
    /// </summary>
    private sealed class Loading(TrailerSystem system) : IEnumerator, IDisposable
    {
        private Trailer? _trailer;
        private int _count;
        private int _next;

        public object? Current => null;

        public bool Running => _trailer is not null;

        public Loading Aim(Trailer trailer)
        {
            _trailer = trailer;
            _count = system._collecting?.GetCount() ?? 0;
            _next = 0;
            return this;
        }

        /// <summary>Stops the loading where it is: no more bales move over.</summary>
        public void Cancel() => _trailer = null;

        public bool MoveNext()
        {
            if (_trailer is not { } trailer) return false;
            // An empty backpack loads nothing and sends nothing off.
            if (_count <= 0)
            {
                _trailer = null;
                return false;
            }
            while (_next < _count && system.Takes(trailer))
            {
                var i = _next++;
                if (system._counter >= trailer.Capacity) continue;
                if (system._collecting!.Distribute() is { } bale) system.CollectGrass(bale.GameObject);
                if (_count > BatchSize && i % BatchSize == 0) return true;
            }
            if (system._counter > 0 && system.Takes(trailer)) trailer.SellGrass(null);
            _trailer = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            _trailer = null;
            system._freeLoadings.Push(this);
        }
    }

    /// <summary>Whether a loading may go on into this trailer: still the bound one, still on its level, and idle.</summary>
    private bool Takes(Trailer trailer) => ReferenceEquals(trailer, _trailer) && IsLive(trailer) && !trailer.IsBuisy;

    private void BindTrailer()
    {
        _retiring ??= OnTrailerRetiring;
        if (_trailer is not null) _trailer.Retiring -= _retiring;
        var found = LevelManager.Instance?.CurrLvl?.Trailer;
        _trailer = found;
        if (found is not null) found.Retiring += _retiring;
        if (game.CartEntity is { } cart) cart.CartComponent = found;
    }

    private void SetBaseValues(Trailer trailer)
    {
        trailer.SpeedStat.Base = config.InitCartSpeed;
        trailer.CapacityStat.Base = config.InitCartCapacity;
    }

    /// <summary>
    /// The trailer goes with its level. Bales still on board (driving, or kept after a refused sale) are sold on
    /// the spot, each paid once; the cart no longer has a trailer until the next level brings one.
    /// </summary>
    private void OnTrailerRetiring(Trailer trailer)
    {
        if (!ReferenceEquals(trailer, _trailer)) return;
        UnbindDock();
        _loading?.Cancel();
        _loading = null;
        var sell = Bootstrap.FindSystem<SellPointSystem>();
        while (Distribute() is { } bale)
        {
            if (sell is not null) sell.PoolGoodsAndCoinFX(bale);
            else PoolingSystem.Pool(bale.GameObject);
        }
        if (_retiring is not null) trailer.Retiring -= _retiring;
        _trailer = null;
        if (game.CartEntity is { } cart) cart.CartComponent = null;
    }

    private void UnbindDock()
    {
        if (_sellPoint is { IsAlive: true } dock && _getGrass is not null) dock.CollisionListener.TriggerStayEvent -= _getGrass;
        _sellPoint = null;
        _carcassComponent = null;
    }

    /// <summary>The catalogue's live record of a trailer upgrade kind; its Effect is the total the bought levels add.</summary>
    private static ActualUpgradeData? UpgradeRecord(VehicleSpecsType kind) =>
        Bootstrap.FindSystem<UpgradeSystem>()?.GetData(kind);

    private static bool IsLive(Trailer? t) => t is { IsAlive: true } && !t.GameObject.IsMarked;

    protected override void OnDestroyed()
    {
        UnbindDock();
        if (_trailer is not null && _retiring is not null) _trailer.Retiring -= _retiring;
    }
}
