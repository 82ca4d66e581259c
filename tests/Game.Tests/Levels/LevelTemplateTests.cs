/*
 * Checks how character maps become level objects. Most tests hand a small LevelMap to
 * LevelTemplates.Build, instantiate the resulting template and inspect the live copy: grass,
 * places, rails, truck path, trailer and dock. Others call RailRoute.Find and GrassLooks.Tuft
 * directly, or build the shipped content to bound its object count. LevelFixture supplies the
 * running host and the content, mostly with an empty template list, so that the only levels in the
 * world are those the test instantiates.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

public sealed class LevelTemplateTests
{
    /// <summary>
    /// Builds a template list from this one map and instantiates its only entry; the fixture must
    /// still be alive, as the copy lives in its world.
    /// </summary>
    private static Level Instantiate(LevelFixture f, LevelMap map) =>
        GameObject.Instantiate(LevelTemplates.Build(f.Content, [map])[0]).GetComponent<Level>()!;

    [Fact]
    public void EveryGrassCharacterBecomesOneTuftOfItsKindUnderTheGrassContainer()
    {
        using var f = new LevelFixture(_ => []);
        var level = Instantiate(f, LevelFixture.Map(4));

        Assert.Equal(4, level.LvlNum);
        var container = level.GrassContainer;
        Assert.Equal("GrassContainer", container.GameObject.Name);
        Assert.Same(level.Transform, container.Parent);
        var grass = new List<GrassComponent>();
        level.GameObject.GetComponentsInChildren(grass);
        // Groups are sorted by enum value, so the expected pairs must stand in that order. They
        // add up to 11 tufts.
        Assert.Equal(new[] { (GrassType.GreenGrass, 6), (GrassType.YellowGrass, 3), (GrassType.RedGrass, 2) },
            grass.GroupBy(g => g.Type).Select(g => (g.Key, g.Count())).OrderBy(g => g.Key));
        foreach (var g in grass)
        {
            // Hardness and colour are looked up in the content by kind name, so retuning them
            // there does not break the test; the drop offset and duration are fixed numbers here.
            var kind = f.Content.Grass.Single(k => k.Type == g.Type.ToString());
            Assert.Equal(kind.Hardness, g.Hardness);
            Assert.Equal(new Vector3(0.9f, 1.2f, 0.8f), g.DropOffset);
            Assert.Equal(0.45f, g.DropDuration);
            var go = g.GameObject;
            Assert.Same(container, go.Transform.Parent);
            Assert.Equal(("Grass", GameLayers.Grass), (go.Tag, go.Layer));
            var renderer = go.GetComponent<MeshRenderer>()!;
            Assert.Same(GrassLooks.Tuft(g.Type), renderer.Mesh);
            Assert.Equal(Color.FromHex(kind.Colour), renderer.SharedMaterial!.Color);
            var collider = go.GetComponent<Collider>()!;
            Assert.True(collider.IsTrigger && collider.TakesPart);
        }
        // One material per kind, shared, so each kind draws as one batch.
        Assert.Equal(3, grass.Select(g => g.GetComponent<MeshRenderer>()!.SharedMaterial).Distinct().Count());
        // Counts the tag over the whole world, which shows that no tuft stands outside this level.
        // It relies on the fixture having loaded no level of its own.
        Assert.Equal(grass.Count, GameObject.FindAllWithTag("Grass").Count);
    }

    /// <summary>
    /// Each row gives the tile on which the fixture's map draws the place. The tree at column 6,
    /// row 1 must stand at x = (6 - 3.5) * 0.5 = 1.25 and z = (3 - 1) * 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData("SellPlace", 6, 4)]
    [InlineData("UpgradePlace", 1, 5)]
    [InlineData("MapPlace", 4, 5)]
    [InlineData("VehicleStart", 0, 4)]
    [InlineData("LoadingDock", 4, 2)]
    [InlineData("Tree", 6, 1)]
    public void PlacesStandOnTheirTilesWithTheRootAtTheMiddleOfTheMap(string name, int column, int row)
    {
        using var f = new LevelFixture(_ => []);
        var level = Instantiate(f, LevelFixture.Map(1));

        var place = level.Transform.Find(name);
        Assert.NotNull(place);
        // 7 columns and 6 rows of half-unit tiles: column 0 is the left edge, row 0 the far edge.
        Assert.Equal(new Vector3((column - 3.5f) * 0.5f, 0f, (3f - row) * 0.5f), place.LocalPosition);
    }

    [Fact]
    public void TheTrailerStandsOnItsRailsClearOfTheDockAndDrivesOnIntoTheSellPoint()
    {
        using var f = new LevelFixture(_ => []);
        // The dock on top, rails down the left edge and along the bottom to just outside the sell point's ring.
        string[] rows = ["D...", .. Enumerable.Repeat("=...", 11), "=======........S", "UMV"];
        var level = Instantiate(f, new LevelMap(1, rows));
        // The map is as wide as its longest row, 16 columns, and 14 rows high, so its middle is
        // (8, 7). Row 12, which holds the bottom rails and the sell place, lies at z = -2.5.
        Vector3 Tile(int c, int r) => new((c - 8f) * 0.5f, 0f, (7f - r) * 0.5f);

        var rails = level.GameObject.GetComponentInChildren<LevelRailsComponent>()!;
        // Only the start, the corner and the end of the 18 rails remain as path points. The start
        // is moved from its tile by TrailerStand along z, away from the dock in row 0.
        Assert.Equal([Tile(0, 1) - new Vector3(0f, 0f, LevelProps.TrailerStand), Tile(0, 12), Tile(6, 12)], rails.Path.Select(p => p.LocalPosition));
        var truck = level.GameObject.GetComponentInChildren<TruckRailsComponent>()!;
        // On from the rail end (column 6) to the stop short of the sell place (column 15), half a unit apart or more.
        var sell = Tile(15, 12);
        // The sell place is at x = 3.5 and the rail end at x = -1, so the first three stops are
        // -0.35, 0.3 and 0.95, each 0.65 further on.
        float[] xs = [sell.X - 3.85f, sell.X - 3.2f, sell.X - 2.55f, sell.X - TruckRails.StopDistance];
        // Path points are stored relative to the truck; adding the truck's own position brings
        // them into the level's space, where the expected values are.
        Assert.Equal(xs.Select(x => new Vector3(x, 0f, sell.Z)), truck.Path.Select(p => truck.Transform.LocalPosition + p.LocalPosition), new Interface.VectorComparer(1e-4f));

        var trailer = level.GameObject.GetComponentInChildren<Trailer>()!;
        Assert.Same(level.Transform, trailer.Transform.Parent);
        Assert.Equal(rails.Path[0].Position, trailer.Transform.Position);
        Assert.Equal(GameLayers.Trailer, trailer.GameObject.Layer);
        var dock = level.Transform.Find("LoadingDock")!.GameObject.GetComponent<TransshipmentTriggerComponent>()!;
        Assert.Same(dock, trailer.Dock);
        Assert.NotNull(dock.CollisionListener);
        Assert.True(dock.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(trailer.Load);

        // A map with neither dock nor rails must still build, just without rails, trailer and
        // dock.
        var plain = Instantiate(f, new LevelMap(2, ["gS", "UM", "V."]));
        Assert.Null(plain.GameObject.GetComponentInChildren<LevelRailsComponent>());
        Assert.Null(plain.GameObject.GetComponentInChildren<Trailer>());
        Assert.Null(plain.Transform.Find("LoadingDock"));
    }

    /// <summary>
    /// The expected numbers are column and row in turn: 1, 2, 1, 0 means from (1, 2) to (1, 0).
    /// Tiles in the middle of a straight are dropped, such as (2, 1) in the U turn.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S=", "V=", "U=", "M." }, new[] { 1, 2, 1, 0 })] // no dock: starts at the end far from the sell place
    [InlineData(new[] { "D==", "..=", "S==" }, new[] { 1, 0, 2, 0, 2, 2, 1, 2 })] // a U turn: four corners
    [InlineData(new[] { "=D", "S." }, new[] { 0, 0 })] // a single rail
    public void RailRoutesKeepTheStartTheTurnsAndTheEnd(string[] rows, int[] expected)
    {
        var route = RailRoute.Find(new LevelMap(1, rows));
        Assert.Equal(expected, route.SelectMany(p => new[] { p.Column, p.Row }));
    }

    [Fact]
    public void ALevelWithoutAGrassContainerSaysSoByNumber()
    {
        using var f = new LevelFixture(_ => []);
        var level = GameObject.Instantiate(LevelFixture.Bare(7, 2)).GetComponent<Level>()!;
        // The level itself instantiates without a container; the exception comes only when the
        // property is read.
        var e = Assert.Throws<InvalidOperationException>(() => level.GrassContainer);
        Assert.Contains("Level 7", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedLevelsBuildLeanWithOneObjectPerTuft()
    {
        using var f = new LevelFixture(_ => []);
        var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
        var templates = LevelTemplates.Build(content, maps);
        var grassChars = content.Grass.Select(g => g.Char[0]).ToHashSet();
        foreach (var (template, map) in templates.Zip(maps))
        {
            // Taken afresh for each level, so the difference below counts this level's objects
            // alone.
            var before = f.Host.World.ObjectCount;
            var level = GameObject.Instantiate(template).GetComponent<Level>()!;
            var tufts = map.Rows.Sum(r => r.Count(grassChars.Contains));
            Assert.Equal(tufts, level.GrassContainer.ChildCount);
            Assert.Equal(map.Number, LevelTemplateName.NumberOf(template));
            // At least one object per tuft, and no more than 600 for everything else in the level.
            Assert.InRange(f.Host.World.ObjectCount - before, tufts, tufts + 600);
            GameObject.Destroy(level.GameObject);
            // Gives the world a frame to drop the destroyed level, so that levels do not pile up
            // over the loop.
            f.Host.RunFrames(1);
        }
    }

    [Fact]
    public void EachKindGrowsItsOwnTuftWithinItsTileAndStandsOnTheGround()
    {
        var tufts = Enum.GetValues<GrassType>().Select(GrassLooks.Tuft).ToArray();
        foreach (var b in tufts.Select(t => t.Bounds))
        {
            Assert.InRange(b.Size.X, 0.2f, 0.56f);
            Assert.InRange(b.Size.Z, 0.05f, 0.56f);
            Assert.InRange(b.Max.Y, 0.3f, 0.85f);
            // The mesh has to begin at height zero: lower and the tuft would sink into the ground,
            // higher and it would float.
            Assert.Equal(0f, b.Min.Y, 4);
        }
        // Told apart by shape, not colour alone: no two kinds share an outline.
        Assert.Equal(tufts.Length, tufts.Select(t => (t.Bounds.Size, t.TriangleCount)).Distinct().Count());
    }
}
