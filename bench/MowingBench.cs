using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Bench;

/// <summary>
/// Frame time and managed allocation of the real game scene on level 5 (the largest field), without a window, in
/// these stretches: the mower driving circles behind the yard with no grass under its saws, the mower pressing
/// along the shore's wall (and the same drive with the wall off, for its cost), the autopilot mowing,
/// and the frames of its sales (its visits to the garage are left out: the garage bench times those). The settings write at the end of a sale frame (the disk write of the save) is
/// timed and counted on its own. Arguments: [frames per stretch] [--stress N]. The budget is half a millisecond
/// a frame, no allocation while driving, cutting or selling beyond the settings write, and a write of at most
/// 1 ms at the 99th percentile.
/// </summary>
internal static class MowingBench
{
    private const double BudgetMs = 0.5;
    private const double SaveBudgetMs = 1.0;

    public static int Run(BenchArgs args)
    {
        var frames = args.Frames(1800);
        var input = new SwitchedInput();
        var flush = new SaveMeter();
        using var game = new LevelFiveGame(pointer => input.Use(pointer), args.Stress, beforeStart: flush.Before);
        flush.After(game.Host.World);
        var host = game.Host;
        var mower = GameObject.FindFirst<EngineComponent>()!.MovementRoot;
        host.RunSeconds(game.Content.Levels.TransitionDuration + 0.5);
        Console.WriteLine($"mowing: {game.Describe()}, 720x1280");
        var level = LevelManager.Instance!.CurrLvl!;
        var wall = level.Transform.FindDescendant("ShoreWall")!.GameObject;
        var start = level.Transform.FindDescendant("VehicleStart")!.Position;
        var press = Autopilot.PressPoint(new Vector2(720, 1280));

        // The circles drift out over the water: the shore's wall, which would keep the mower out there, is off.
        mower.Position = start - new Vector3(0f, 0f, 9f);
        wall.SetActive(false);
        input.Circle(host.Pointer, press);
        host.RunFrames(600);
        var driving = new Stretch("driving");
        for (var i = 0; i < frames; i++) driving.Add(Frame(host, flush, input));
        driving.Print(mustNotAllocate: true);
        input.Lift();

        // From the start down the screen and a little left: into the near shore and along it, with the wall and,
        // for its cost, the same drive without it. The level map's ring on the way is kept closed, so that its
        // pop-up does not stop the joystick, and opened again for the pilot.
        var boxes = new List<Collider>();
        wall.GetComponents(boxes);
        var foam = level.CoastFoam!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  shore: {boxes.Count} wall boxes, coast foam of {foam.TriangleCount} triangles ({foam.VertexCount} vertices, one draw)"));
        var mapRing = GameObject.Find("LevelMapPoint")!.GetComponent<Collider>()!;
        mapRing.Enabled = false;
        foreach (var on in (ReadOnlySpan<bool>)[true, false])
        {
            wall.SetActive(on);
            mower.Position = start;
            mower.Rotation = Quaternion.Identity;
            host.Pointer.Press(press);
            host.RunFrames(1);
            host.Pointer.Move(press + Vector2.Normalize(new Vector2(-0.35f, -1f)) * 100f);
            host.RunFrames(240);
            var shore = new Stretch(on ? "shore" : "no wall");
            for (var i = 0; i < Math.Min(frames, 600); i++) shore.Add(Frame(host, flush, input));
            shore.Print(mustNotAllocate: true);
            host.Pointer.Release();
            host.RunFrames(1);
        }
        wall.SetActive(true);
        mapRing.Enabled = true;
        // The pilot sets off a little ahead of the start, away from the level map's ring behind it.
        mower.Position = start + new Vector3(0f, 0f, 2f);
        mower.Rotation = Quaternion.Identity;
        host.RunFrames(2);

        input.Pilot();
        // Until two loads are sold: by then every pool has grown to what a load in flight needs.
        host.RunUntil(() => input.Sales >= 2, 60 * 600);
        host.RunFrames(60);
        var field = Bootstrap.GetSystem<GrassSystem>();
        var sell = Bootstrap.GetSystem<SellPointSystem>();
        var cutBefore = field.CurrScore;
        var cutting = new Stretch("cutting");
        var selling = new Stretch("selling");
        var player = Bootstrap.itemsToInject.OfType<PlayerData>().Last();
        // The pilot mows until the load is full, sells, and mows on: it runs until both stretches are long enough.
        for (var guard = 0; (cutting.Count < frames || selling.Count < frames / 4) && guard < frames * 40; guard++)
        {
            var saleBefore = sell.IsSelling;
            var money = player.Money;
            var garage = input.InGarage;
            var f = Frame(host, flush, input);
            // Frames at the garage (driving in, buying, backing out) are the garage bench's: left out here.
            if (garage || input.InGarage || player.Money < money) continue;
            var sale = saleBefore || sell.IsSelling || player.Money > money;
            if (sale) selling.Add(f);
            else if (cutting.Count < frames) cutting.Add(f);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (the autopilot's own deciding, left out of the frame times: {input.TotalPilotMs / Math.Max(1, cutting.Count + selling.Count):0.000} ms a frame)"));
        cutting.Print(mustNotAllocate: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"           cut {field.CurrScore - cutBefore} tufts ({field.CurrScore} of {field.Total} in all), {input.Sales} sales, money {player.Money}"));
        selling.Print(mustNotAllocate: true);
        flush.Print();
        return 0;
    }

    private static FrameSample Frame(HeadlessHost host, SaveMeter flush, SwitchedInput input)
    {
        flush.Reset();
        input.PilotMs = 0;
        input.PilotBytes = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds - input.PilotMs;
        input.TotalPilotMs += input.PilotMs;
        return new FrameSample(ms, GC.GetAllocatedBytesForCurrentThread() - bytes - flush.Bytes - input.PilotBytes, flush.Wrote);
    }

    private readonly record struct FrameSample(double Ms, long Bytes, bool Saved);

    private sealed class Stretch(string name)
    {
        private readonly List<FrameSample> _frames = [];

        public int Count => _frames.Count;

        public void Add(FrameSample f) => _frames.Add(f);

        public void Print(bool mustNotAllocate)
        {
            if (_frames.Count == 0)
            {
                Console.WriteLine($"  {name,-8} no frames");
                return;
            }
            var times = _frames.Select(f => f.Ms).Order().ToArray();
            var bytes = _frames.Sum(f => f.Bytes);
            var allocating = _frames.Count(f => f.Bytes != 0);
            var mean = times.Average();
            var ok = mean < BudgetMs && (!mustNotAllocate || bytes == 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-8} {times.Length} frames: {FrameTimes.Describe(times)}  {bytes / (double)times.Length:0.0} bytes/frame{(name == "selling" ? " besides the settings write" : "")} ({allocating} frames allocated)  budget {(ok ? "met" : "NOT met")}"));
        }
    }

    /// <summary>
    /// Times the save of a frame on its own: the record written into the settings store (the game's save event,
    /// between two handlers of the bench's) and the settings file written at the frame's end (between an
    /// end-of-frame handler made before the scene, so it runs before the game's own, and one made after it).
    /// </summary>
    private sealed class SaveMeter
    {
        // Sized ahead: growing them inside a frame would count as the frame's allocation.
        private readonly List<double> _times = new(1 << 16);
        private readonly List<long> _bytes = new(1 << 16);
        private long _startBytes;
        private long _startTicks;
        private long _recordBytes;
        private double _recordMs;

        public long Bytes { get; private set; }
        public bool Wrote { get; private set; }

        public void Before(World world) => world.FrameEnded.Subscribe(Start);

        public void After(World world)
        {
            var installer = GameObject.FindFirst<PlayerDataInstaller>()!;
            Bootstrap.OnSaveEvent -= installer.Save;
            Bootstrap.OnSaveEvent += Start;
            Bootstrap.OnSaveEvent += installer.Save;
            Bootstrap.OnSaveEvent += () =>
            {
                _recordMs += Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
                _recordBytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
            };
            // Opening the file allocates its handle, so a frame end that allocated nothing wrote nothing. The record's
            // share is the frame's own: frames the bench runs untimed (the warm-up) must not add theirs to a later save.
            world.FrameEnded.Subscribe(() =>
            {
                var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
                var recordMs = _recordMs;
                var recordBytes = _recordBytes;
                _recordMs = 0;
                _recordBytes = 0;
                if (bytes == 0) return;
                Bytes = bytes + recordBytes;
                Wrote = true;
                _times.Add(ms + recordMs);
                _bytes.Add(Bytes);
            });
        }

        private void Start()
        {
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            _startTicks = Stopwatch.GetTimestamp();
        }

        public void Reset()
        {
            Bytes = _recordBytes = 0;
            _recordMs = 0;
            Wrote = false;
        }

        public void Print()
        {
            if (_times.Count == 0)
            {
                Console.WriteLine("  save     no settings write happened");
                return;
            }
            var times = _times.Order().ToArray();
            var p99 = FrameTimes.Percentile(times, 0.99);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  save     {times.Length} frames with a save (the record into the store, the file written and swapped in; its flush to the disk runs off the frame): {FrameTimes.Describe(times)}  {_bytes.Average():0} bytes each  budget {(p99 <= SaveBudgetMs ? "met" : "NOT met")}"));
        }
    }

    /// <summary>The scripted finger drawing slow circles around the press point, or the autopilot, one at a time.</summary>
    private sealed class SwitchedInput : IInputSource
    {
        private IInputSource? _pointer;
        private Autopilot? _pilot;
        private ScriptedInput? _circle;
        private Vector2 _centre;
        private float _angle;
        private bool _piloting;

        public int Sales => _pilot?.Sales ?? 0;

        public bool InGarage => _piloting && _pilot!.Goal == AutopilotGoal.Garage;

        /// <summary>Time the autopilot spent deciding, since the last read; it stands in for a finger, so frames are timed without it.</summary>
        public double PilotMs { get; set; }

        public double TotalPilotMs { get; set; }

        /// <summary>Bytes the autopilot allocated deciding, since the last read: a finger in its place allocates nothing in the game.</summary>
        public long PilotBytes { get; set; }

        public IInputSource Use(ScriptedInput pointer)
        {
            _pointer = pointer;
            _pilot = new Autopilot(pointer) { KeepsLevel = true };
            return this;
        }

        public void Circle(ScriptedInput pointer, Vector2 centre)
        {
            _circle = pointer;
            _centre = centre;
            pointer.Press(centre);
            _piloting = false;
        }

        /// <summary>No more circles: the finger lifts, and the caller moves it by hand.</summary>
        public void Lift()
        {
            _circle?.Release();
            _circle = null;
        }

        public void Pilot()
        {
            _circle?.Release();
            _piloting = true;
        }

        public void Sample(InputState state)
        {
            if (_piloting)
            {
                var start = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                _pilot!.Sample(state);
                PilotBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                PilotMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                return;
            }
            if (_circle is not null)
            {
                // The drag turns a little each frame: the mower goes round about once every three seconds.
                _angle += 2f / 60f;
                _circle.Move(_centre + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * 100f);
            }
            _pointer!.Sample(state);
        }
    }
}
