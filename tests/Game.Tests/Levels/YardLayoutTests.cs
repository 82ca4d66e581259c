using System.Numerics;
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// The yard of every level reads: the level-map pad lies off the ways a mower drives between the field, the sell
/// point and the garage (so driving past never pops the map up mid-trip), and each place carries its sign.
/// </summary>
public sealed class YardLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheMapPadLiesAMowersHalfWidthOffEveryStraightWayBetweenTheFieldTheSellPointAndTheGarage(int level)
    {
        using var run = new GameRun(tutorialDone: true);
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        if (level != 1) GameRun.LoadLevelAndRest(run.Host, level);

        var mower = run.Data.PlayerEntity!.EngineComponent.MovementRoot;
        // The widest solid part of the mower: its body or the guard round its saws.
        var solids = new List<BoxCollider>();
        mower.GameObject.GetComponentsInChildren(solids);
        var halfWidth = solids.Where(b => !b.IsTrigger).Max(b => b.Size.X) * 0.5f;
        var map = GameObject.Find("LevelMapPoint")!;
        var pad = map.GetComponent<BoxCollider>()!;
        var centre = Flat(map.Transform.TransformPoint(pad.Center));
        var half = new Vector2(pad.Size.X, pad.Size.Z) * 0.5f;
        var sell = Flat(GameObject.Find("SellPoint")!.Transform.Position);
        var door = GameObject.FindFirst<GarageDoor>()!;
        var garage = Flat(door.Transform.Position);
        var entrance = Flat(door.Entrance.Position);
        var inside = Flat(door.Inside.Position);
        // The field's near edge: the tuft nearest the yard in each column of the field.
        var edge = run.Data.Grass!
            .Select(g => Flat(g.Transform.Position))
            .GroupBy(p => MathF.Round(p.X * 2f))
            .Select(column => column.MinBy(p => p.Y))
            .ToList();
        Assert.NotEmpty(edge);

        var ways = new List<(string Name, Vector2 From, Vector2 To)>
        {
            ("sell point to the garage's entrance", sell, entrance),
            ("sell point to the garage", sell, garage),
            ("the run in through the door", entrance, inside),
        };
        foreach (var e in edge)
        {
            ways.Add(($"field edge at {e} to the sell point", e, sell));
            ways.Add(($"field edge at {e} to the garage's entrance", e, entrance));
            ways.Add(($"field edge at {e} to the garage", e, garage));
        }
        foreach (var (name, from, to) in ways)
        {
            var clearance = Clearance(from, to, centre, half);
            Assert.True(clearance >= halfWidth, $"level {level}: the way from the {name} passes {clearance:0.00} from the map pad; a mower is {halfWidth * 2f:0.0} wide");
        }
    }

    [Theory]
    [InlineData("SellPoint", "Sign Word")]
    [InlineData("LevelMapPoint", "Board Word")]
    [InlineData("UpgradePoint", "Sign WrenchHead")]
    public void EachPlaceCarriesItsSignOnABoardFacingTheCamera(string place, string sign)
    {
        using var run = new GameRun(tutorialDone: true);
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var parts = sign.Split(' ');
        var board = GameObject.Find(place)!.Transform.FindDescendant(parts[0])!;
        Assert.NotNull(board.FindDescendant(parts[1]));
        // The board's face (its −z side) turns up towards the following camera, behind and above.
        var toCamera = Vector3.Normalize(ViewManager.Instance!.DefaultOffset);
        var face = board.TransformDirection(-Vector3.UnitZ);
        Assert.True(Vector3.Dot(face, toCamera) > 0.9f, $"the {place}'s sign faces {face}, the camera lies along {toCamera}");
    }

    [Fact]
    public void EachRingGlowsOnlyWhileItsPlaceHasSomethingForTheMower()
    {
        using var run = new Logistics.LogisticsRun(tutorialDone: true);
        static bool Glowing(string place) => GameObject.Find(place)!.GetComponent<PlaceGlow>()!.Glowing;
        run.Host.RunFrames(20);
        Assert.Equal((false, false, false), (Glowing("SellPoint"), Glowing("UpgradePoint"), Glowing("LevelMapPoint")));

        run.Load(3);
        run.Player.Money = 5000;
        run.Host.RunFrames(20);
        Assert.Equal((true, true, false), (Glowing("SellPoint"), Glowing("UpgradePoint"), Glowing("LevelMapPoint")));

        run.Player.LevelsData!.Add(new Tandrel.LevelData { Level = 1 });
        run.Player.Money = 0;
        run.Host.RunFrames(20);
        Assert.Equal((true, false, true), (Glowing("SellPoint"), Glowing("UpgradePoint"), Glowing("LevelMapPoint")));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The least distance between the segment and the rectangle (centre, half size), by fine steps along the segment.</summary>
    private static float Clearance(Vector2 from, Vector2 to, Vector2 centre, Vector2 half)
    {
        var steps = Math.Max(1, (int)(Vector2.Distance(from, to) / 0.02f));
        var least = float.MaxValue;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            var outside = Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero);
            least = MathF.Min(least, outside.Length());
        }
        return least;
    }
}
