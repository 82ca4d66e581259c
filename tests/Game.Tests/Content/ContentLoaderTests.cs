/*
 * Checks that the content loader accepts the shipped content and refuses broken content with a
 * message that names the file and, for many faults, the line and column. A case that needs altered
 * content copies the shipped folder into a temp folder, edits one file there and loads the copy,
 * so the shipped files stay as they are. xUnit creates a new instance of the class for each case,
 * so each has its own temp folder, disposed with the instance.
 */
namespace Swathe.Game.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly TempFolder _dir = new("swathe-content-");

    public void Dispose() => _dir.Dispose();

    private static string Shipped => ContentLoader.FindContentFolder();

    /// <summary>
    /// Copies game.json and the files directly in levels, which is enough for a folder that loads
    /// by itself. File.Copy doesn't overwrite here, so a second call in the same test would throw.
    /// </summary>
    private string CopyOfShipped()
    {
        var target = _dir.File("content");
        Directory.CreateDirectory(Path.Combine(target, "levels"));
        File.Copy(Path.Combine(Shipped, "game.json"), Path.Combine(target, "game.json"));
        foreach (var f in Directory.GetFiles(Path.Combine(Shipped, "levels"))) File.Copy(f, Path.Combine(target, "levels", Path.GetFileName(f)));
        return target;
    }

    [Fact]
    public void TheShippedContentLoadsWithFiveGrowingLevels()
    {
        var (content, levels) = ContentLoader.Load(Shipped);
        Assert.Equal(5, content.Grass.Count);
        // A tuft is a map character that equals the first character of a grass kind's entry, so
        // the sums below cover all five kinds.
        var grassChars = content.Grass.Select(g => g.Char[0]).ToHashSet();
        var counts = levels.Select(l => l.Rows.Sum(r => r.Count(grassChars.Contains))).ToArray();
        Assert.InRange(counts[0], 900, 1200);
        Assert.InRange(counts[4], 4000, 5500);
        // Comparing with the sorted copy checks that the counts never fall from one level to the
        // next; equal neighbours are allowed.
        Assert.Equal(counts.Order(), counts);
        Assert.True(levels[2].Count(LevelMap.Dock) == 1 && levels[4].Count(LevelMap.Dock) == 1);
    }

    public static TheoryData<string, string, string> BrokenGameFiles => new()
    {
        // what to replace in the shipped file, with what, and the message fragment expected
        { "\"stars\": [0.3, 0.6, 0.9],", "\"stars\": [0.3, 0.6, 0.9]", "line " },
        { "\"capacity\": 12,", "\"capacity\": \"twelve\",", "line 4, column" },
        { "\"capacity\": 12,", "\"capacity\": 12, \"colour\": 3,", "colour" },
        { "\"type\": \"YellowGrass\", ", "\"type\": \"GreenGrass\", ", "a second entry for GreenGrass" },
        { "\"type\": \"RedGrass\",", "\"type\": \"PinkGrass\",", "unknown grass type" },
        { "\"colour\": \"#F24B4B\"", "\"colour\": \"reddish\"", "grass[4] (RedGrass)" },
        { "{ \"type\": \"CartCapacity\",", "{ \"type\": \"CartSpeed\",", "line 45, column 5: upgrades[7] (CartSpeed): a second entry for CartSpeed" },
        { "\"costPerLevel\": 200,", "\"costPerLevel\": 0,", "line 39, column 5: upgrades[1] (CutterBlade): costPerLevel must be positive" },
        { "\"maxLevel\": 3,", "\"maxLevel\": -1,", "line 42, column 5: upgrades[4] (CutterSideBlades): maxLevel must be positive" },
        { "{ \"type\": \"Backpack\",", "{ \"type\": \"Bucket\",", "line 40, column 5: upgrades[2] (Bucket): unknown upgrade kind" },
        { "{ \"type\": \"CutterBlade\",", "{ \"type\": \"Engine\", \"costPerLevel\": 1, \"maxLevel\": 1, \"valuePerLevel\": 1 }, { \"type\": \"CutterBlade\",", "line 39, column 5: upgrades[1] (Engine): a second entry for Engine" },
        { "{ \"type\": \"CartCapacity\",     \"costPerLevel\": 500,  \"maxLevel\": 5, \"valuePerLevel\": 10 }", "", "line 38, column 5: upgrades: no entry for CartCapacity" },
        { "\"driver\": \"TutorialSystem\"", "\"driver\": \"Tutorial\"", "tutorial.driver: expected TutorialSystem or TutorialManager" },
        { "{ \"show\": \"ShowOnButton\", \"object\": \"TrailerTab\" }", "{ \"show\": \"Tap\", \"object\": \"TrailerTab\" }", "tutorial.steps[3] (TrailerTab): show must be one of ShowOnObject, ShowOnButton" },
    };

    [Theory, MemberData(nameof(BrokenGameFiles))]
    public void ABrokenGameFileIsRefusedNamingTheFileAndThePlace(string find, string replace, string expected)
    {
        var folder = CopyOfShipped();
        var path = Path.Combine(folder, "game.json");
        var text = File.ReadAllText(path);
        // Checks the case itself: if the shipped file no longer held the text, the replacement
        // would change nothing and the load would succeed, which would hide the real cause.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.StartsWith("content/game.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RailsFromTheDockToTheSellPlacesRowWithRoomForTheSellPointsRailsAreAccepted()
    {
        var folder = CopyOfShipped();
        // The dock is at column 0, row 1, and the rails run down and then right. The route is
        // given as zero-based column and row of its start, its corner and its end: (0, 2), (0, 3),
        // (4, 3). The sell place is at column 13, nine tiles from the last rail, which satisfies
        // the minimum of eight.
        File.WriteAllText(Path.Combine(folder, "levels", "2.txt"), "g.g\nD\n=\n=====........S\nUMV\n");
        var map = ContentLoader.Load(folder).Levels[1];
        Assert.Equal([(0, 2), (0, 3), (4, 3)], RailRoute.Find(map));
    }

    [Fact]
    public void TheDesignersTutorialNeedsTheSixStepsTheThirdStarCountsOn()
    {
        var folder = CopyOfShipped();
        var path = Path.Combine(folder, "game.json");
        var lines = File.ReadAllLines(path).ToList();
        // Dropping whole lines works because each step stands on a line of its own. Five steps
        // remain, one too few, and the driver has to be switched as well because the rule belongs
        // to the TutorialManager.
        lines.RemoveAll(l => l.Contains("\"object\": \"LevelMapPoint\"", StringComparison.Ordinal) || l.Contains("\"object\": \"Level2\"", StringComparison.Ordinal));
        File.WriteAllLines(path, lines.Select(l => l.Replace("\"driver\": \"TutorialSystem\"", "\"driver\": \"TutorialManager\"", StringComparison.Ordinal)));

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.Contains("tutorial.steps: the TutorialManager needs at least six steps (found 5)", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lines and columns in the messages count from 1. An unknown character is reported ahead of
    /// missing places: the first map also lacks U, M and V. The rail rows cover each way to miss
    /// the sell place: in "D==......S" the gap is seven tiles instead of eight, in "D===" the rails
    /// end in another row, and in the last map the gap is ten tiles but a grass tile stands in it.
    /// </summary>
    [Theory]
    [InlineData("...\n.gX\n.S.\n", "line 2, column 3: unknown map character 'X'")]
    [InlineData("gggg\nSUMV\nq...\n", "line 3, column 1: unknown map character 'q' (a grass kind without a configuration entry")]
    [InlineData("gggg\nSUM.\n", "expected exactly one 'V' place, found 0")]
    [InlineData("gggg\nSUMV\nS...\n", "expected exactly one 'S' place, found 2")]
    [InlineData("ggDg\nSUMV\n", "line 1, column 3: a loading dock 'D' needs trailer rails")]
    [InlineData("g.=.\nSUMV\n", "line 1, column 3: trailer rails '=' without a loading dock 'D'")]
    [InlineData("D=====........S\nD.UMV\n", "line 2, column 1: a second loading dock 'D' (the first is at line 1, column 1)")]
    [InlineData("D.====........S\nUMV\n", "line 1, column 1: the loading dock 'D' has no rail '=' beside it")]
    [InlineData("D====........S\n..=.UMV\n", "line 2, column 3: a rail '=' that is not on the one line of rails from the dock")]
    [InlineData("D==......S\nUMV\n", "line 1, column 3: the trailer rails end here and do not reach the sell place 'S' at line 1, column 10: they must end in its row, at least 8 tiles from it")]
    [InlineData("D===\n.....S\nUMV\n", "line 1, column 4: the trailer rails end here and do not reach the sell place 'S'")]
    [InlineData("D====........gS\nUMV\n", "line 1, column 5: the trailer rails end here and do not reach the sell place 'S'")]
    public void ABrokenMapIsRefusedNamingFileLineAndColumn(string map, string expected)
    {
        var folder = CopyOfShipped();
        File.WriteAllText(Path.Combine(folder, "levels", "2.txt"), map);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        // The message is cut to the expected length, so a row may give only its beginning.
        // Math.Min keeps a shorter message from throwing in the range, so the assertion can show
        // the difference.
        Assert.Equal($"content/levels/2.txt: {expected}", e.Message[..Math.Min(e.Message.Length, $"content/levels/2.txt: {expected}".Length)]);
    }
}
