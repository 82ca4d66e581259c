using System.Collections.Concurrent;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The self-driving trailer of a level. It stands on the first waypoint of its chain; once loaded it drives the
/// chain to the sell point, waits there while its load is sold, and drives back. Driving is kinematic: one step
/// a frame towards the waypoint it heads for, and one still frame whenever it reaches one.
/// </summary>
public partial class Trailer : Component
{
    internal Transform[] _path = [];
    internal float _radius = 0.25f;
    internal float _rotationSpeed;
    internal int _current;
    internal bool _buisy;
    private TrailerPath? _pathManager;
    private TrailerSystem? _system;
    private readonly Stack<Trip> _freeTrips = new();
    private readonly MoveToStartPosition _back;
    private bool _toldNoWay;

    public Trailer()
    {
        _back = new MoveToStartPosition(this);
        _freeTrips.Push(new Trip(this));
    }

    /// <summary>The load bed the trailer's bales stack in.</summary>
    internal TrailerComponent? _load;

    /// <summary>The loading dock of the trailer's level.</summary>
    internal TransshipmentTriggerComponent? _dock;

    /// <summary>Raised when the trailer is taken off its level, just before it goes, while its load still rides on it.</summary>
    public event Action<Trailer>? Retiring;

    /// <summary>True while the trailer drives or waits at the sell point.</summary>
    public bool IsBuisy => _buisy;

    public TrailerComponent? Load => _load;
    public TransshipmentTriggerComponent? Dock => _dock;

    /// <summary>The waypoints in driving order, once the path is complete.</summary>
    public IReadOnlyList<Transform> Waypoints => _path;

    /// <summary>
    /// True when the chain leads somewhere: at least two waypoints, the last out of reach of the first. A trailer
    /// without such a way would take a load and never bring it to the sell point.
    /// </summary>
    public bool HasWay => _path.Length >= 2 && Vector3.Distance(_path[0].Position, _path[^1].Position) > _radius;

    /// <summary>Says once per trailer why it takes no load.</summary>
    public void ReportNoWay()
    {
        if (_toldNoWay) return;
        _toldNoWay = true;
        var why = _path.Length switch
        {
            0 => "it has no waypoints",
            1 => "it has only one waypoint",
            _ => $"its {_path.Length} waypoints end where they start",
        };
        Log.Error($"The trailer of {Transform.Parent?.GameObject.Name ?? "its level"} cannot drive to the sell point: {why}. It takes no load; the bales stay in the backpack.");
    }

    /// <summary>Index of the waypoint being driven to.</summary>
    public int Current => _current;

    /// <summary>The driving speed's parts: the starting speed and the trailer speed upgrade.</summary>
    public VehicleStat SpeedStat { get; } = new();

    /// <summary>The load capacity's parts: the starting capacity and the trailer capacity upgrade.</summary>
    public VehicleStat CapacityStat { get; } = new();

    public float Speed => SpeedStat.Value;
    public float Capacity => CapacityStat.Value;

    protected override void OnCreate()
    {
        // A trip and its return, and a trip asked for meanwhile.
        ReserveRoutines(3);
        _pathManager = GetComponent<TrailerPath>();
        if (_pathManager is null) return;
        _pathManager.OnPathComplete += PathManager_OnPathComplete;
        _pathManager.OnPathInitialize += PathManager_OnPathInitialize;
    }

    protected override void OnDestroyed()
    {
        if (_pathManager is null) return;
        _pathManager.OnPathComplete -= PathManager_OnPathComplete;
        _pathManager.OnPathInitialize -= PathManager_OnPathInitialize;
    }

    public void PathManager_OnPathInitialize(Transform obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform.SetPositionAndRotation(obj.Position, obj.Rotation);
        if (_pathManager is not null) _pathManager.OnPathInitialize -= PathManager_OnPathInitialize;
    }

    public void PathManager_OnPathComplete(Transform[] obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_pathManager is not null) _pathManager.OnPathComplete -= PathManager_OnPathComplete;
        _path = obj;
        _system = Bootstrap.FindSystem<TrailerSystem>();
    }

    /// <summary>Takes the trailer off its level: its owner hears <see cref="Retiring"/> first, then it is destroyed.</summary>
    public void Retire()
    {
        Retiring?.Invoke(this);
        GameObject.Destroy(GameObject);
    }

    /// <summary>One frame of driving towards waypoint <paramref name="index"/>, forwards or back along the chain.</summary>
    public void MoveToPoint(int index, bool inverse)
    {
        var position = Transform.Position;
        var waypoint = _path[_current].Position;
        if (Vector3.Distance(position, waypoint) <= _radius)
        {
            if (_current == index) return;
            if (!inverse) _current = (_current + 1) % (index + 1);
            else if (_current > index) _current--;
            return;
        }
        var look = Rotation.LookRotation(waypoint - position, Vector3.UnitY);
        var dt = Time.DeltaTime;
        Transform.SetPositionAndRotation(
            Mathx.MoveTowards(position, waypoint, Speed * dt),
            Rotation.RotateTowards(Transform.Rotation, look, _rotationSpeed * dt));
    }

    public bool IsDistanceOutRadius(int index) => Vector3.Distance(Transform.Position, _path[index].Position) > _radius;

    // One line for each load size, made once: the departures of a long game log without allocating.
    private static readonly ConcurrentDictionary<int, string> LeavingLines = new();

    /// <summary>Makes the departure lines of every load up to that size ahead, for loading time.</summary>
    public static void PrepareLeavingLines(int largestLoad)
    {
        for (var n = 0; n <= largestLoad; n++) LeavingLine(n);
    }

    private static string LeavingLine(int bales) => LeavingLines.GetOrAdd(bales, static n => $"Trailer leaves the dock with {n} bales");

    private int Count() => _system?.GetCount() ?? 0;
}
