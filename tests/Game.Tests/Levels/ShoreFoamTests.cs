/*
 * Checks the foam mesh along a level's coast against the level's tile map, and that the foam moves
 * with the level. The tests load levels through a LevelFixture and read the foam from the
 * manager's FoamMat. One maps every mesh corner into the level's own space and compares it with
 * LevelMeshes.IsLand and TilePosition; the other samples positions during a slide. NearLand
 * measures how far a point lies from the nearest land.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

public sealed class ShoreFoamTests
{
    private static readonly LevelMap Open = new(2, ["gggggg", "g..S.g", "gU.M.V"]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFoamHugsTheRestingLevelsCoastAllRoundAndScrollsWithOneMaterial(int second)
    {
        using var f = new LevelFixture(c => LevelTemplates.Build(c, [LevelFixture.Map(1), Open]));
        f.LoadAndSettle(1);
        // With 2, the second level loads over the first, so the foam must have switched to the new
        // level's mesh.
        if (second != 1) f.LoadAndSettle(second);
        var level = f.Manager.CurrLvl!;
        var map = second == 1 ? LevelFixture.Map(1) : Open;
        var surface = f.Manager.FoamMat;
        Assert.Equal(ShaderKind.Shore, surface.Material.Shader);
        var mesh = surface.Mesh!;
        Assert.Same(level.CoastFoam, mesh);

        // Where each foam corner lies, in the resting level's own space, with its distance out from the shore.
        var corners = new List<(Vector3 At, float Out)>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The foam has its own transform, so a corner goes to world space first and only then
            // into the level's space.
            var world = surface.Transform.TransformPoint(mesh.Vertices[i]);
            Assert.True(world.Y < 0f, "foam floats on the water, under the ground's top");
            corners.Add((level.Transform.InverseTransformPoint(world), mesh.Colors[i].A));
        }
        const float tile = 0.5f;
        // No foam over land: each triangle's middle lies on a water tile.
        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var middle = (corners[triangles[t]].At + corners[triangles[t + 1]].At + corners[triangles[t + 2]].At) / 3f;
            // Inverts TilePosition: with width 6, column 0 is centred on x = -1.5, and -1.5 / 0.5
            // + 3 + 0.5 = 0.5 floors to 0. Floor, unlike a bare cast, keeps points just left of
            // the map in column -1.
            var column = (int)MathF.Floor(middle.X / tile + map.Width / 2f + 0.5f);
            var row = (int)MathF.Floor(map.Height / 2f - middle.Z / tile + 0.5f);
            Assert.False(LevelMeshes.IsLand(map, column, row), $"foam over the land tile ({column}, {row})");
        }
        // Every edge between land and water has foam starting right at it, the map's rim included.
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++)
            {
                if (!LevelMeshes.IsLand(map, c, r)) continue;
                foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    if (LevelMeshes.IsLand(map, c + dc, r + dr)) continue;
                    // Midpoint of the side shared by the two tiles; dr is negated because rows
                    // grow towards negative Z.
                    var edge = LevelMeshes.TilePosition(map, c, r, tile) + new Vector3(dc, 0f, -dr) * (tile * 0.5f);
                    Assert.Contains(corners, k => MathF.Abs(k.At.X - edge.X) <= tile * 0.5f + 1e-3f && MathF.Abs(k.At.Z - edge.Z) <= tile * 0.5f + 1e-3f && k.Out < 1e-3f);
                }
            }
        }
        // Nothing of it reaches further out than the foam's reach.
        Assert.All(corners.Where(k => k.Out < 1f), k => Assert.True(NearLand(map, k.At, LevelMeshes.FoamReach + 1e-3f)));
    }

    [Fact]
    public void TheFoamRidesInWithTheLevelAsItSlides()
    {
        using var f = new LevelFixture(c => LevelTemplates.Build(c, [LevelFixture.Map(1), Open]));
        f.LoadAndSettle(1);
        f.Manager.LoadLevel(2);
        var level = f.Manager.CurrLvl!;
        var xs = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            f.Host.RunFrames(1);
            // Compared after every frame, so foam trailing the level by even one frame of movement
            // fails.
            Assert.Equal(level.Transform.Position.X, f.Manager.FoamMat.Transform.Position.X, 4);
            xs.Add(level.Transform.Position.X);
        }
        // Without this, two transforms standing still would pass the comparison above.
        Assert.True(xs.Distinct().Count() > 10, "the level was sliding");
    }

    private static bool NearLand(LevelMap map, Vector3 at, float within)
    {
        for (var r = -4; r < map.Height + 4; r++)
        {
            for (var c = -4; c < map.Width + 4; c++)
            {
                if (!LevelMeshes.IsLand(map, c, r)) continue;
                var q = LevelMeshes.TilePosition(map, c, r, 0.5f);
                // Distance from the tile's square, not its centre: an offset of 0.4 leaves 0.15,
                // and anything up to 0.25 leaves 0.
                var dx = MathF.Max(0f, MathF.Abs(at.X - q.X) - 0.25f);
                var dz = MathF.Max(0f, MathF.Abs(at.Z - q.Z) - 0.25f);
                if (dx * dx + dz * dz <= within * within) return true;
            }
        }
        return false;
    }
}
