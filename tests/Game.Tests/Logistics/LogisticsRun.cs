using System.Numerics;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Logistics;

/// <summary>
/// The real game scene with its first level at rest, and the handles a logistics test needs: the backpack, the
/// sell point, the load bar and the money counter. Bales are dropped onto the mower's back the way a landed bale
/// touches it (a collectable bale inside the backpack's trigger); the mower is driven by pointer drags or put
/// down somewhere as a fixture shortcut.
/// </summary>
internal sealed class LogisticsRun : IDisposable
{
    private bool _held;

    /// <summary>
    /// Starts the scene; <paramref name="designer"/> changes designer values before the first frame. Unless
    /// <paramref name="mowing"/>, the saws are switched off, so the grass the mower starts next to stays uncut
    /// and only the bales a test drops reach the backpack. <paramref name="prepareData"/> writes into the data
    /// folder before the start, say a saved record. With <paramref name="tutorialDone"/> the player has finished
    /// the tutorial, so a full load keeps the rewards its bales were given.
    /// </summary>
    public LogisticsRun(string? dataDirectory = null, Action<LogisticsRun>? designer = null, bool mowing = false, Action<string>? prepareData = null,
        bool tutorialDone = false, (GameContent Content, LevelMap[] Maps)? content = null)
    {
        Run = new GameRun(dataDirectory, prepareData, tutorialDone: tutorialDone, content: content);
        if (!mowing) GameObject.Find("MainCutter")!.GetComponent<Collider>()!.Enabled = false;
        designer?.Invoke(this);
        Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.3);
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public string DataDirectory => Run.DataDirectory;
    public PlayerData Player => Run.Player;
    public GameConfig Config => Bootstrap.itemsToInject.OfType<GameConfig>().Last();

    public BackpackSystem Pack => GameObject.FindFirst<BackpackSystem>()!;
    public BackpackComponent PackData => GameObject.FindFirst<BackpackComponent>()!;
    public SellPointSystem Sell => GameObject.FindFirst<SellPointSystem>()!;
    public SellTriggerComponent SellPoint => GameObject.FindFirst<SellTriggerComponent>()!;
    public Transform Mower => GameObject.FindFirst<EngineComponent>()!.Transform;
    public CutterComponent MainCutter => Run.Data.PlayerEntity!.CutterComponents[0];
    public CarcassCapasityScale Bar => GameObject.FindFirst<CarcassCapasityScale>()!;
    public Slider BarSlider => Bar.GameObject.GetComponentInChildren<Slider>()!;
    public Money Counter => GameObject.FindFirst<Money>()!;
    public string CounterText => Counter.GameObject.GetComponentInChildren<TextLabel>()!.Text;

    public static int CoinsFlying => PoolingSystem.BusyCount(LogisticsTemplates.CoinName);

    /// <summary>A pooled bale, landed and collectable, placed on the mower's back: the next physics step picks it up.</summary>
    public CutGrassComponent DropBale(int? reward = null)
    {
        var bale = PoolingSystem.GetObject(Config.GrassConfig[0].HarvestedPrefab).GetComponent<CutGrassComponent>()!;
        if (reward is { } r) bale.SetReward(r);
        bale.Transform.Position = PackData.Transform.Position;
        bale.Collider.Enabled = true;
        return bale;
    }

    /// <summary>Drops bales one physics step apart until the backpack holds <paramref name="count"/> in all.</summary>
    public List<CutGrassComponent> Load(int count, Func<int, int>? rewardOf = null)
    {
        var bales = new List<CutGrassComponent>();
        while (Pack.GetCount() < count)
        {
            var before = Pack.GetCount();
            bales.Add(DropBale(rewardOf?.Invoke(bales.Count)));
            Host.RunUntilOrFail(() => Pack.GetCount() > before, 10, "a bale on the mower's back was not picked up");
        }
        return bales;
    }

    /// <summary>A booster instance of the configured template, collectable, on the mower's back.</summary>
    public CutterBoost DropBooster(float? duration = null)
    {
        var go = GameObject.Instantiate(Config.Boosts[0]);
        var boost = go.GetComponent<CutterBoost>()!;
        if (duration is { } d) boost._duration = d;
        boost.SetActive(true);
        boost.SetActiveCollider(true);
        go.Transform.Position = PackData.Transform.Position;
        return boost;
    }

    /// <summary>Puts the mower down (a fixture shortcut for driving there); the next physics step sees it there.</summary>
    public void PutMower(Vector3 position) => Mower.Position = position;

    /// <summary>Where the mower enters the sell point from its open side, well outside its trigger.</summary>
    public Vector3 SellApproach => SellPoint.Transform.TransformPoint(new Vector3(0f, 0f, 4.5f));

    /// <summary>One frame of a finger steering the mower towards a ground point, as a player's drag would.</summary>
    public void SteerTowards(Vector3 target)
    {
        var screen = Input.ScreenSize;
        var press = new Vector2(screen.X * 0.5f, screen.Y * 0.3f);
        if (!_held)
        {
            Host.Press(press.X, press.Y);
            _held = true;
        }
        else if (DragTowards(press, target) is { } drag)
        {
            var p = press + drag * Autopilot.DragRadius;
            Host.Move(p.X, p.Y);
        }
        Host.Step();
    }

    /// <summary>Steers frame by frame until the condition holds; false if it did not within the frames given.</summary>
    public bool DriveUntil(Func<Vector3> target, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            SteerTowards(target());
        }
        return done();
    }

    public bool Near(Vector3 point, float distance) => Flat(point - Mower.Position).Length() <= distance;

    /// <summary>Lifts the finger: the mower stops.</summary>
    public void Lift()
    {
        if (!_held) return;
        Host.Release();
        _held = false;
        Host.Step();
    }

    /// <summary>
    /// The screen drag whose ground direction through the camera (the joystick's map, linear at depth 1) points
    /// from the mower to the target.
    /// </summary>
    private Vector2? DragTowards(Vector2 press, Vector3 target)
    {
        var camera = Camera.Main!;
        var want = Flat(target - Mower.Position);
        if (want.LengthSquared() < 1e-6f) return null;
        var origin = camera.ScreenToWorldPoint(new Vector3(press, 1f));
        var ex = Flat(camera.ScreenToWorldPoint(new Vector3(press.X + 1f, press.Y, 1f)) - origin);
        var ey = Flat(camera.ScreenToWorldPoint(new Vector3(press.X, press.Y + 1f, 1f)) - origin);
        var det = ex.X * ey.Z - ex.Z * ey.X;
        var alpha = (want.X * ey.Z - want.Z * ey.X) / det;
        var beta = (ex.X * want.Z - ex.Z * want.X) / det;
        return Vector2.Normalize(new Vector2(alpha, beta));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Abandon() => Run.Abandon();

    public void Dispose() => Run.Dispose();
}
