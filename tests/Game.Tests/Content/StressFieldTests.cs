/*
 * Checks that StressField.Build multiplies a level's grass while keeping its yard single, refuses
 * a factor outside its range, and yields a map the whole game can run. Tufts are counted by
 * matching map characters against those of the grass kinds, in the same way for the source and the
 * built map. The source is the fifth shipped level, from the content that GameRun loads once and
 * shares.
 */
namespace Swathe.Game.Tests.Content;

/// <summary>The bench's field at scale: the largest level's grass many times over, still a level the game can play.</summary>
public sealed class StressFieldTests
{
    private static (LevelMap Map, int Tufts) Fifth()
    {
        var (content, levels) = GameRun.Content;
        var chars = content.Grass.Select(g => g.Char[0]).ToHashSet();
        return (levels[4], Count(levels[4], chars));
    }

    private static int Count(LevelMap map, HashSet<char> chars) => map.Rows.Sum(r => r.Count(chars.Contains));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void AFieldGrownNTimesHoldsNTimesTheGrassAndTheYardOnce(int factor)
    {
        var (content, _) = GameRun.Content;
        var chars = content.Grass.Select(g => g.Char[0]).ToHashSet();
        var (fifth, tufts) = Fifth();
        var map = StressField.Build(fifth, factor);
        Assert.Equal(tufts * factor, Count(map, chars));
        foreach (var place in new[] { LevelMap.SellPlace, LevelMap.UpgradePlace, LevelMap.MapPlace, LevelMap.VehicleStart, LevelMap.Dock })
            Assert.Equal(1, map.Count(place));
        Assert.Equal(fifth.Count(LevelMap.Rail), map.Count(LevelMap.Rail));
        // The yard stays at the near edge, below every copy of the field.
        Assert.Equal(fifth.Rows[^1].TrimEnd(LevelMap.Ground), map.Rows[^1].TrimEnd(LevelMap.Ground));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void AFactorOutOfRangeIsRefused(int factor) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StressField.Build(Fifth().Map, factor));

    [Fact]
    public void TheGameRunsOnAFieldFourTimesTheSizeAndTheAutopilotCutsIt()
    {
        using var dir = new TempFolder("swathe-stress-");
        var store = new Swathe.Engine.SettingsStore(dir.Path);
        // Level counts from 1 but the LevelsData entries count from 0, so level 5 is entry 4 and
        // maps[4]. The save must be written before the run is created, because the run starts on
        // the same folder.
        store.SetString(Tandrel.PlayerDataInstaller.saveKey, """{"Level":5,"Money":0,"LevelsData":[{"Level":0,"Score":1,"Available":true},{"Level":1,"Score":1,"Available":true},{"Level":2,"Score":1,"Available":true},{"Level":3,"Score":1,"Available":true},{"Level":4,"Score":0,"Available":true}]}""");
        store.Save();
        var (content, levels) = GameRun.Content;
        // The copy matters: the shipped array is shared by every test in the process, and writing
        // to it would change their fifth level too.
        var maps = levels.ToArray();
        maps[4] = StressField.Build(levels[4], 4);
        using var run = new GameRun(dir.Path, autopilot: true, maps: maps);
        // Twenty seconds of play at 60 frames a second.
        run.Frames(60 * 20);
        var field = Tandrel.Bootstrap.GetSystem<GrassSystem>();
        Assert.Equal(Fifth().Tufts * 4, field.Total);
        Assert.True(field.CurrScore > 50, $"{field.CurrScore} tufts cut");
        Logged.NoError();
    }
}
