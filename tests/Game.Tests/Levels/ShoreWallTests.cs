using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Mowing;

namespace Swathe.Game.Tests.Levels;

/// <summary>The field has edges: the mower slides along the coast and the buildings, never through them.</summary>
public sealed class ShoreWallTests
{
    /// <summary>How far inside its outline the mower's body is checked: what one physics step can press in.</summary>
    private const float Slack = 0.15f;

    private static readonly Vector3 HullCentre = new(0f, 0.7f, 0f);
    private static readonly Vector3 HullHalf = new(0.85f, 0.7f, 1.4f);
    private static readonly Vector3 GuardCentre = new(0f, 1f, 2.1f);
    private static readonly Vector3 GuardHalf = new(1.0f, 2f, 0.75f);

    public static TheoryData<int, float, float> Courses()
    {
        var data = new TheoryData<int, float, float>();
        for (var level = 1; level <= 5; level++)
        {
            data.Add(level, 0f, -1f);   // down the screen, to the near shore
            data.Add(level, -1f, -0.3f); // across to the left
            data.Add(level, 1f, 0.2f);  // across to the right
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void TenSecondsStraightAtTheShoreNeverTakeTheMowerOffTheLand(int level, float x, float y)
    {
        using var run = new MowingRun(parkInYard: false);
        var map = GameRun.Content.Maps.Single(m => m.Number == level);
        var current = Settle(run, level);
        run.Drag(new Vector2(x, y));
        for (var frame = 0; frame < 600; frame++)
        {
            run.Host.RunFrames(1);
            Assert.True(MathF.Abs(run.Mower.Position.Y) < 1e-4f, $"level {level}: the wall pushed the mower to a height of {run.Mower.Position.Y}");
            foreach (var corner in Corners(run.Mower))
            {
                var local = current.Transform.InverseTransformPoint(corner);
                Assert.True(OnLand(map, local), $"level {level}: the mower's corner {local} left the land at frame {frame}");
            }
        }
    }

    [Theory]
    // The garage's left side faces open yard on level 1: head on (the saw guard meets it first) and scraping
    // along it, where the body itself rubs the wall.
    [InlineData(-3f, 0f, 90f)]
    [InlineData(-1.35f, 2.8f, 170f)]
    [InlineData(-1.35f, 2.8f, 160f)]
    public void DrivingAtTheGarageNeverPutsTheMowerOrItsSawsInsideAWall(float x, float z, float yaw)
    {
        using var run = new MowingRun(parkInYard: false);
        // The level map's ring is next to the way in: kept closed, so the joystick stays live.
        GameObject.Find("LevelMapPoint")!.GetComponent<Collider>()!.Enabled = false;
        var wall = GameObject.Find("UpgradePoint")!.Transform.FindDescendant("WallLeft")!.Position;
        run.Park(new Vector3(wall.X + x, 0f, wall.Z + z), Rotation.Euler(0f, yaw, 0f));
        var forward = run.Mower.Forward;
        run.Drag(new Vector2(forward.X, forward.Z));
        var hits = new List<Collider>();
        var reached = false;
        for (var frame = 0; frame < 150; frame++)
        {
            run.Host.RunFrames(1);
            Assert.True(MathF.Abs(run.Mower.Position.Y) < 1e-4f, $"the garage pushed the mower to a height of {run.Mower.Position.Y}");
            foreach (var (centre, half, part) in new[] { (HullCentre, HullHalf, "body"), (GuardCentre, GuardHalf, "saw guard") })
            {
                var at = run.Mower.TransformPoint(centre);
                hits.Clear();
                Physics.OverlapBox(at, half - new Vector3(Slack), run.Mower.Rotation, 1 << GameLayers.Default, hits, includeTriggers: false);
                Assert.True(hits.Count == 0, $"the mower's {part} is inside {hits.FirstOrDefault()?.GameObject.Name} at frame {frame}");
                hits.Clear();
                Physics.OverlapBox(at, half + new Vector3(0.1f, 0f, 0.1f), run.Mower.Rotation, 1 << GameLayers.Default, hits, includeTriggers: false);
                reached |= hits.Exists(h => h.GameObject.Transform.Parent?.GameObject.Name == "UpgradePoint");
            }
        }
        Assert.True(reached, $"the mower never reached the garage, it stands at {run.Mower.Position}");
    }

    [Theory]
    [InlineData("ggg|ggg|ggg")]          // land to every edge of the map: the map's rectangle closes it
    [InlineData("~~~~~|~ggg~|~g~g~|~ggg~")] // a one-tile pond inside the land
    [InlineData("gg|g")]                  // a short row: past its end is water
    public void TheWallCoversEveryWaterTileBesideTheLandOnceAndNoLand(string rows)
    {
        var map = new LevelMap(1, rows.Split('|'));
        const float tile = 0.5f;
        var boxes = ShoreWalls.Boxes(map, tile);
        for (var r = -3; r <= map.Height + 2; r++)
        {
            for (var c = -3; c <= map.Width + 2; c++)
            {
                var p = LevelMeshes.TilePosition(map, c, r, tile);
                var covering = boxes.Count(b => MathF.Abs(p.X - b.Centre.X) < b.Size.X / 2 && MathF.Abs(p.Z - b.Centre.Z) < b.Size.Z / 2);
                var land = LevelMeshes.IsLand(map, c, r);
                var nearLand = false;
                for (var dr = -1; dr <= 1; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++) nearLand |= LevelMeshes.IsLand(map, c + dc, r + dr);
                }
                if (land) Assert.True(covering == 0, $"land tile ({c}, {r}) is walled");
                else if (nearLand) Assert.True(covering == 1, $"water tile ({c}, {r}) beside the land is covered {covering} times");
            }
        }
    }

    /// <summary>Loads the level (the first is already in), waits for it to rest and parks the mower on its start.</summary>
    private static Level Settle(MowingRun run, int level)
    {
        var manager = LevelManager.Instance!;
        if (manager.CurrLvl!.LvlNum != level)
        {
            GameRun.LoadLevelAndRest(run.Host, level);
        }
        var current = manager.CurrLvl!;
        var start = current.Transform.FindDescendant("VehicleStart")!.Position;
        run.Park(start, Quaternion.Identity);
        return current;
    }

    private static IEnumerable<Vector3> Corners(Transform mower)
    {
        var hx = HullHalf.X - Slack;
        var hz = HullHalf.Z - Slack;
        yield return mower.TransformPoint(new Vector3(-hx, 0f, -hz));
        yield return mower.TransformPoint(new Vector3(hx, 0f, -hz));
        yield return mower.TransformPoint(new Vector3(-hx, 0f, hz));
        yield return mower.TransformPoint(new Vector3(hx, 0f, hz));
    }

    private static bool OnLand(LevelMap map, Vector3 local)
    {
        var tile = GameRun.Content.Content.Levels.TileSize;
        var column = (int)MathF.Floor(local.X / tile + map.Width / 2f + 0.5f);
        var row = (int)MathF.Floor(map.Height / 2f - local.Z / tile + 0.5f);
        return LevelMeshes.IsLand(map, column, row);
    }
}
