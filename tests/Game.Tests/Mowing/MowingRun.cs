using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Mowing;

/// <summary>
/// The real game scene, settled on level 1 with the mower parked in the yard clear of the grass, and the moves a
/// player makes: drags on the joystick area and lifting the finger. Tufts can be put where a test needs them.
/// </summary>
internal sealed class MowingRun : IDisposable
{
    /// <summary>Where the finger goes down for a drag: low in the middle of the 540 x 960 screen.</summary>
    public static readonly Vector2 PressPoint = new(270f, 300f);

    /// <summary>The parked mower stands this far behind its start, so its saws touch no grass and a turn to the right clears the garage (and clear of the map point behind).</summary>
    public const float YardBackOff = 2f;

    public MowingRun(bool parkInYard = true)
    {
        Run = new GameRun();
        Host.RunFrames(1);
        // Backed off before level 1 has slid under it, so its saws touch no grass on the way in.
        if (parkInYard) Mower.Position -= new Vector3(0f, 0f, YardBackOff);
        Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.25);
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public GameData Data => Run.Data;
    public EngineComponent Engine => Data.PlayerEntity!.EngineComponent;
    public Transform Mower => Engine.MovementRoot;
    public CutterComponent MainCutter => Data.PlayerEntity!.CutterComponents[0];
    public CutterSystem Cutters => Bootstrap.GetSystem<CutterSystem>();
    public GrassSystem Field => Bootstrap.GetSystem<GrassSystem>();
    public GameUI Screen => UIManager.GetUIScreen<GameUI>();

    public void Park(Vector3 position, Quaternion heading)
    {
        Mower.Position = position;
        Mower.Rotation = heading;
        Host.RunFrames(2);
    }

    /// <summary>Finger down, then a drag in that screen direction (y up), held there.</summary>
    public void Drag(Vector2 direction, float pixels = 100f)
    {
        Host.Press(PressPoint.X, PressPoint.Y);
        Host.RunFrames(1);
        Steer(direction, pixels);
    }

    /// <summary>Moves the held finger to a new direction from the press point (one frame).</summary>
    public void Steer(Vector2 direction, float pixels = 100f)
    {
        var to = PressPoint + Vector2.Normalize(direction) * pixels;
        Host.Move(to.X, to.Y);
        Host.RunFrames(1);
    }

    public void Lift()
    {
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>Standing tufts of the current level, farthest from the mower first (well away from its saws).</summary>
    public List<GrassComponent> FarTufts() =>
    [
        .. Data.Grass!.Where(g => g.GameObject.ActiveInHierarchy && g.GetComponent<Collider>()!.Enabled)
            .OrderByDescending(g => Vector3.Distance(g.Transform.Position, Mower.Position)),
    ];

    /// <summary>Moves a far tuft to a point given in the mower's own space and sets the hardness it has left.</summary>
    public GrassComponent PlaceTuft(Vector3 mowerLocal, float hardness, int skip = 0)
    {
        var tuft = FarTufts()[skip];
        var p = Mower.TransformPoint(mowerLocal);
        tuft.Transform.Position = new Vector3(p.X, tuft.Transform.Position.Y, p.Z);
        Data.GrassHardnessMap![tuft.GameObject.Id] = hardness;
        return tuft;
    }

    /// <summary>Runs one physics step per frame until the tuft's collider is off (cut); the number of steps taken.</summary>
    public int StepsUntilCut(GrassComponent tuft, int maxSteps = 1000)
    {
        Host.FrameTime = Time.FixedDeltaTime;
        var collider = tuft.GetComponent<Collider>()!;
        for (var steps = 1; steps <= maxSteps; steps++)
        {
            Host.RunFrames(1);
            if (!collider.Enabled) return steps;
        }
        return -1;
    }

    public void Dispose() => Run.Dispose();
}
