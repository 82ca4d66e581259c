using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

public sealed class ShoreFoamTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFoamFramesTheRestingLevelJustOffItsShoreAndScrollsWithOneMaterial(int second)
    {
        using var f = new LevelFixture(c => LevelTemplates.Build(c, [LevelFixture.Map(1), new LevelMap(2, ["~gggggggggggg~", "~g..........g~", "~gS.U.M.V...g~"])]));
        f.LoadAndSettle(1);
        if (second != 1) f.LoadAndSettle(second);
        var level = f.Manager.CurrLvl!;
        var bands = f.Manager.FoamMat.Transform.Parent!.Children.Select(b => b.GameObject.GetComponent<MeshRenderer>()!).ToArray();

        // The land box where the level rests, in world x and z.
        var centre = level.Transform.TransformPoint(level.LandCenter);
        var half = level.LandSize * 0.5f;
        Assert.Equal(4, bands.Length);
        foreach (var band in bands)
        {
            Assert.Same(f.Manager.FoamMat.Material, band.SharedMaterial);
            var b = band.WorldBounds;
            var overlapX = b.Min.X < centre.X + half.X - 1e-3f && b.Max.X > centre.X - half.X + 1e-3f;
            var overlapZ = b.Min.Z < centre.Z + half.Y - 1e-3f && b.Max.Z > centre.Z - half.Y + 1e-3f;
            Assert.False(overlapX && overlapZ, $"{band.GameObject.Name} lies on the land");
            // Each band starts within a tile or two of the shore.
            var gapX = Math.Max(b.Min.X - (centre.X + half.X), (centre.X - half.X) - b.Max.X);
            var gapZ = Math.Max(b.Min.Z - (centre.Z + half.Y), (centre.Z - half.Y) - b.Max.Z);
            Assert.InRange(Math.Max(gapX, gapZ), 0f, 1f);
            Assert.True(b.Max.Y < 0f, "foam floats on the water, under the ground's top");
        }
    }
}
