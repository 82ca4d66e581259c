using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The bale stack on the mower's back. Every bale that touches the backpack's trigger flies in an arc into the
/// next free cell of a grid (rows along x, then rows along z, then layers up), up to the capacity; the load
/// bar follows at most once a frame, and always when the load becomes full or empty; a change the once-a-frame
/// limit left out, or a capacity bought or restored since, shows by the next frame. Boosters that touch the
/// same trigger are applied to the mower. The sell point and the loading dock take bales back out, last first.
/// </summary>
public sealed class BackpackSystem : GameSystemWithScreen<GameUI>, IIniting, IUpdating, IDistribute, IReservesForPlay
{
    /// <summary>Out of every <c>_collectionsSkip</c> + 1 flights only the first shows its bale in the air.</summary>
    internal int _collectionsSkip;

    private BackpackComponent _carcassComponent = null!;
    private int _counter;
    private Vector3 _startPosition;
    private readonly Stack<CutGrassComponent> _storage = new();
    private readonly Dictionary<int, Action<GameObject>> _strategies = [];
    private int _collectionSkipCounter;
    private bool _canSetSlider;
    // The frame in which the once-a-frame limit last left the bar behind the load; -1 while it is not behind.
    private int _barBehindSince = -1;
    private int _barCapacity;

    private readonly Stack<BaleFlight> _freeFlights = new();
    private Action<Collider>? _collect;

    /// <summary>Raised when a pick-up makes the load reach the capacity.</summary>
    public event Action? OnFull;

    /// <summary>The carried bales, the last picked up first.</summary>
    public IReadOnlyCollection<CutGrassComponent> Storage => _storage;

    /// <summary>The fullest load's bales all flying onto the mower at once, and then riding in the pack.</summary>
    public void ReserveForPlay()
    {
        BaleFlight.Prewarm(_freeFlights, config.LargestLoad);
        _storage.EnsureCapacity(config.LargestLoad);
        var pack = _carcassComponent.Transform;
        pack.EnsureChildCapacity(pack.ChildCount + config.LargestLoad);
    }

    public void OnInit()
    {
        _storage.Clear();
        _carcassComponent = game.PlayerEntity!.BackpackComponent;
        _counter = 0;
        _carcassComponent.CapacityStat.Base = config.InitCapacity;
        var c = _carcassComponent;
        _startPosition = c.FirstCell();

        _collect ??= Collect;
        c.Listener.TriggerEnterEvent -= _collect;
        c.Listener.TriggerEnterEvent += _collect;
        screen.Scale.Init(c.Capacity);
        _barCapacity = c.Capacity;
        _barBehindSince = -1;

        _strategies.Clear();
        _strategies[Layers.NameToLayer(nameof(Interactables.HarvestedGrass))] = CollectGrass;
        _strategies[Layers.NameToLayer(nameof(Interactables.Boost))] = CollectBoost;
        _collectionSkipCounter = _collectionsSkip;
    }

    public void OnUpdate()
    {
        // A loading or a sale that stopped with bales still carried, a purchase of capacity, the saved capacity
        // added after the start: the bar and its count catch up here, so they never keep an old share or capacity.
        // Several changes in one frame still refresh the bar once in that frame; the rest shows on the next.
        var behind = _barBehindSince >= 0 && Time.FrameCount > _barBehindSince;
        if (behind || _carcassComponent.Capacity != _barCapacity) RefreshBar();
        _canSetSlider = true;
    }

    /// <summary>The backpack trigger's entry handler: hands the touched object to the handler of its layer.</summary>
    public void Collect(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var obj = collider.GameObject;
        if (_strategies.TryGetValue(obj.Layer, out var handler)) handler(obj);
    }

    /// <summary>Picks a bale up into the next free cell, unless the load is full.</summary>
    public void CollectGrass(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var bale = obj.GetComponent<CutGrassComponent>();
        var capacity = _carcassComponent.Capacity;
        if (bale is null || _counter >= capacity) return;

        bale.Collider.Enabled = false;
        var pack = _carcassComponent.Transform;
        bale.Transform.SetParent(pack, keepWorld: true);
        var target = _startPosition + GetPosition();

        _collectionSkipCounter++;
        var visible = _collectionSkipCounter > _collectionsSkip;
        Collect(bale, _carcassComponent.CollectingDuration, target, visible);
        if (_collectionSkipCounter > _collectionsSkip) _collectionSkipCounter = 0;
        bale.Transform.RotateLocalTo(Quaternion.Identity, _carcassComponent.CollectingDuration).Forget();

        _storage.Push(bale);
        _counter++;
        if (_canSetSlider || _counter == capacity) RefreshBar();
        else _barBehindSince = Time.FrameCount;
        if (_counter == capacity) OnFull?.Invoke();
    }

    /// <summary>Applies a booster lying on the field to the mower and makes it uncollectable.</summary>
    public void CollectBoost(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var booster = obj.GetComponent<BoostDecorator>();
        if (booster is null) return;
        booster.Decorate(game.PlayerEntity!);
        booster.SetActiveCollider(false);
        HapticManager.Instance?.Vibrate();
    }

    /// <summary>Takes the bale picked up last out of the stack, placed where it is; null when empty.</summary>
    public CutGrassComponent? Distribute()
    {
        if (!_storage.TryPop(out var bale)) return null;
        // A bale still flying in lands in its cell first, so no flight drags it along after it has left.
        Tweens.Kill(bale.Transform, complete: true);
        bale.Transform.SetParent(null, keepWorld: true);
        _counter--;
        if (_canSetSlider || _storage.Count == 0) RefreshBar();
        else _barBehindSince = Time.FrameCount;
        return bale;
    }

    public int GetCount() => _counter;

    /// <summary>The same count as <see cref="GetCount"/>, under the other name the load is known by.</summary>
    public int GetGrassCount() => GetCount();

    /// <summary>The offset of the next free cell from cell 0: along x first, then z, then up a layer.</summary>
    public Vector3 GetPosition() => _carcassComponent.CellOffset(_counter);

    /// <summary>Straight from start to end in x and z, plus a lift of 4 × height × t × (1 − t) in y.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Mathx.Clamp01(t);
        var lift = -4f * height * t * t + 4f * height * t;
        return new Vector3(
            start.X + (end.X - start.X) * c,
            lift + start.Y + (end.Y - start.Y) * c,
            start.Z + (end.Z - start.Z) * c);
    }

    /// <summary>The share of the current capacity in use; the bar is told a new capacity first, so its count reads "n/capacity".</summary>
    private void RefreshBar()
    {
        var capacity = _carcassComponent.Capacity;
        if (capacity != _barCapacity)
        {
            screen.Scale.Init(capacity);
            _barCapacity = capacity;
        }
        screen.Scale.Set((float)_counter / capacity);
        _canSetSlider = false;
        _barBehindSince = -1;
    }

    /// <summary>Flies a bale from where it is to its cell, in the backpack's space so it follows the mower.</summary>
    private void Collect(CutGrassComponent bale, float vacTime, Vector3 target, bool visible) =>
        BaleFlight.Start(_freeFlights, bale, vacTime, target, _carcassComponent.FlyHeight, _carcassComponent.BackPackHaybaleSize, visible);

    protected override void OnDestroyed()
    {
        if (_collect is not null && _carcassComponent is { IsAlive: true } c) c.Listener.TriggerEnterEvent -= _collect;
    }
}
