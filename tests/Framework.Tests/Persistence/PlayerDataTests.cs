/*
 * Checks how the player record is loaded, repaired and saved, by way of the text held under its
 * settings key. Run puts a text in the store, boots a scene with one system and runs a frame,
 * after which Reader.Seen is the record the game itself uses. Tests may change that record, call
 * Bootstrap.SaveGame and read the key back from Settings. The value in memory changes at once,
 * while the file on disk follows only when further frames run, so tests that open a new
 * SettingsStore step the scene first.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Persistence;

public class PlayerDataTests
{
    /// <summary>
    /// Spelled out here and not taken from the installer, so a changed save key makes these tests
    /// fail.
    /// </summary>
    private const string Key = "ojhjBhx45";
    // Kept-aside copies are stamped with the host's clock: a headless host's first frame is at the Unix epoch.
    private const string Aside = "ojhjBhx45.corrupt-19700101-000000";
    /// <summary>
    /// Member order and the empty lists matter, because this text is compared with the saved output
    /// character for character.
    /// </summary>
    private const string Blank = """{"Level":0,"Money":0,"LevelsData":[],"UpgradesData":[]}""";

    /// <summary>
    /// A record at level 1 with one open level and upgrade kinds 1 to 8, all at level 0.
    /// </summary>
    private const string NewPlayer =
        """{"Level":1,"Money":0,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[""" +
        """{"Type":1,"Level":0,"Effect":0},{"Type":2,"Level":0,"Effect":0},{"Type":3,"Level":0,"Effect":0},""" +
        """{"Type":4,"Level":0,"Effect":0},{"Type":5,"Level":0,"Effect":0},{"Type":6,"Level":0,"Effect":0},""" +
        """{"Type":7,"Level":0,"Effect":0},{"Type":8,"Level":0,"Effect":0}]}""";

    /// <summary>Only looks at the record.</summary>
    private sealed class Reader : GameSystem<TestConfig, TestData>, IIniting
    {
        public static PlayerData? Seen { get; private set; }

        /// <summary>
        /// Keeps a reference to the live record and not a copy: money set through Seen is what the
        /// next SaveGame writes.
        /// </summary>
        public void OnInit() => Seen = player;
    }

    /// <summary>
    /// A null text leaves the key unset, as on a first run. The extra build step runs after the
    /// boot objects exist but before the first frame, so it can still change the installer's
    /// settings ahead of the load.
    /// </summary>
    private static Scene Run<TSystem>(string? stored, Action? extraBuild = null) where TSystem : GameSystem
    {
        var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Loading, [], typeof(TSystem));
            extraBuild?.Invoke();
        }, store => { if (stored is not null) store.SetString(Key, stored); });
        scene.RunFrames(1);
        return scene;
    }

    private static string Json(PlayerData data) => System.Text.Json.JsonSerializer.Serialize(data, PlayerDataJson.TypeInfo);

    [Fact]
    public void AFirstRunStartsFromAnEmptyRecordWithNoLists()
    {
        using var scene = Run<Reader>(stored: null);
        var p = Reader.Seen!;

        // The lists are null here and not empty, which sets a first run apart from a stored Blank
        // record.
        Assert.Equal((0, 0, true), (p.Level, p.Money, p.LevelsData is null && p.UpgradesData is null));
    }

    /// <summary>
    /// The last row lists upgrade 8 before upgrade 1 and has fractions such as 0.1, so sorting the
    /// entries or formatting the numbers differently would show up as changed text.
    /// </summary>
    [Theory]
    [InlineData(Blank)]
    [InlineData(NewPlayer)]
    [InlineData("""{"Level":2,"Money":1234567,"LevelsData":[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[{"Type":8,"Level":3,"Effect":2.5},{"Type":1,"Level":1,"Effect":0.1}]}""")]
    public void AStoredRecordIsWrittenBackByteForByte(string stored)
    {
        using var scene = Run<Reader>(stored);
        Bootstrap.SaveGame();

        Assert.Equal(stored, Settings.GetString(Key));
        Logged.NoError();
    }

    /// <summary>
    /// In the expected counts -1 stands for a list that is null, as opposed to an empty one with 0.
    /// A missing list at level 0 is accepted silently, while a missing Level or Money is reported
    /// and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"Money":7,"Bogus":[1,{"x":2}]}""", 0, 7, -1, -1, "it lacks Level")]
    [InlineData("""{"UpgradesData":[{"Type":2}],"Money":3,"Level":0}""", 0, 3, -1, 1, null)]
    [InlineData("""{"Level":2,"LevelsData":[{"Level":0,"Available":true},{"Level":1,"Score":1,"Available":true}],"LevelsData2":null}""", 2, 0, 2, -1, "it lacks Money")]
    [InlineData("""{}""", 0, 0, -1, -1, "it lacks Level; it lacks Money")]
    public void MembersPresentOverwriteMissingOnesKeepTheirDefaultsAndUnknownOnesAreIgnored(string stored, int level, int money, int levels, int upgrades, string? lacks)
    {
        using var scene = Run<Reader>(stored);
        var p = Reader.Seen!;

        Assert.Equal((level, money, levels, upgrades), (p.Level, p.Money, p.LevelsData?.Count ?? -1, p.UpgradesData?.Count ?? -1));
        // Without Level or Money the record was not written by the game: that is reported, not passed over.
        if (lacks is null) Logged.NoError();
        else Assert.Equal($"Saved player data under \"ojhjBhx45\" was incomplete: {lacks}. The text is kept under \"{Aside}\"; the game goes on from the repaired record.", Assert.Single(Logged.Lines(LogLevel.Error)));
    }

    [Fact]
    public void ResettingSavesWritesABlankRecordButTheRunGoesOnWithTheStoredProgressUntilTheNextSave()
    {
        const string stored = """{"Level":1,"Money":50,"LevelsData":[{"Level":0,"Score":1,"Available":true}],"UpgradesData":[]}""";
        // The flag is set while the scene is being built, so it is already on when the installer
        // loads the record in the first frame.
        using var scene = Run<Reader>(stored, () => GameObject.FindFirst<PlayerDataInstaller>()!.resetSaves = true);

        // The reset blanks the stored text only. The record in memory was read before that and
        // keeps its 50.
        Assert.Equal(50, Reader.Seen!.Money);
        Assert.Equal(Blank, Settings.GetString(Key));

        Reader.Seen.Money = 60;
        Bootstrap.SaveGame();
        // The save writes the whole record in memory, so the level list returns along with the new
        // amount and the reset is undone.
        Assert.Equal(stored.Replace("50", "60", StringComparison.Ordinal), Settings.GetString(Key));
    }

    /// <summary>
    /// Each row holds the stored text, the repaired text and part of the reason; there is no backup
    /// to draw on. With level entries present, Level is held between 1 and the number unlocked: 0
    /// becomes 1, and 5 with two entries becomes 2. Upgrade kinds 0 and 9 and a null entry are
    /// dropped, making 3. Of two entries for one upgrade a single one remains with the higher
    /// level, so levels 1 and 3 give 3.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "not json at all", Blank, "it is not readable JSON" },
        { """{"Level":1,"Money":""", Blank, "it is not readable JSON" },
        { "[1,2,3]", Blank, "it is not a record but \"[1,2,3]\"" },
        { "null", Blank, "it is not a record but \"null\"" },
        { """{"Level":"two"}""", Blank, "Level held \"\\\"two\\\"\", which is not a whole number; it lacks Money" },
        {
            """{"Level":1,"Money":-40,"LevelsData":[{"Level":0,"Score":1,"Available":true}],"UpgradesData":[]}""",
            """{"Level":1,"Money":0,"LevelsData":[{"Level":0,"Score":1,"Available":true}],"UpgradesData":[]}""",
            "money -40 set to 0"
        },
        {
            """{"Level":0,"Money":5,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[]}""",
            """{"Level":1,"Money":5,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[]}""",
            "level 0 outside the 1 unlocked set to 1"
        },
        {
            """{"Level":5,"Money":5,"LevelsData":[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[]}""",
            """{"Level":2,"Money":5,"LevelsData":[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[]}""",
            "level 5 outside the 2 unlocked set to 2"
        },
        {
            """{"Level":0,"Money":0,"LevelsData":[],"UpgradesData":[{"Type":0,"Level":1,"Effect":0},{"Type":3,"Level":2,"Effect":0},{"Type":9,"Level":1,"Effect":0},null]}""",
            """{"Level":0,"Money":0,"LevelsData":[],"UpgradesData":[{"Type":3,"Level":2,"Effect":0}]}""",
            "3 entries of unknown upgrade kinds dropped"
        },
        {
            """{"Level":0,"Money":0,"LevelsData":[],"UpgradesData":[{"Type":2,"Level":1,"Effect":0},{"Type":8,"Level":1,"Effect":10},{"Type":2,"Level":3,"Effect":0},{"Type":8,"Level":2,"Effect":20}]}""",
            """{"Level":0,"Money":0,"LevelsData":[],"UpgradesData":[{"Type":2,"Level":3,"Effect":0},{"Type":8,"Level":2,"Effect":20}]}""",
            "a second entry of upgrade CutterBlade (level 3) merged into the first (level 1)"
        },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedStoredTextIsReportedOnceKeptAsideAndReplacedByTheNearestValidRecord(string stored, string repaired, string reason)
    {
        using var scene = Run<Reader>(stored);

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.StartsWith("Saved player data under \"ojhjBhx45\" was damaged: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains($"kept under \"{Aside}\"", error, StringComparison.Ordinal);
        Assert.Equal(stored, Settings.GetString(Aside));
        // No save has been requested at this point: the load itself puts the repaired text under
        // the key.
        Assert.Equal(repaired, Settings.GetString(Key));
        Assert.Equal(repaired, Json(Reader.Seen!));

        // Both reach the settings file without waiting for the game's next save.
        scene.RunFrames(61);
        var onDisk = new SettingsStore(scene.Folder);
        Assert.Equal((stored, repaired), (onDisk.GetString(Aside), onDisk.GetString(Key)));
    }

    [Fact]
    public void ARecordThatCannotBeWrittenIsReportedAndTheStoredTextKept()
    {
        using var scene = Run<Reader>(Blank);
        // JSON has no way to write NaN, so the serializer fails on this record. The list can be
        // added to because Blank stores an empty one, not null.
        Reader.Seen!.UpgradesData!.Add(new ActualUpgradeData { Type = VehicleSpecsType.CartSpeed, Effect = float.NaN });

        Bootstrap.SaveGame();

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.StartsWith("Player data could not be saved under \"ojhjBhx45\": ", error, StringComparison.Ordinal);
        // A failed save must leave the earlier text alone, so the record has to be serialized in
        // full before the key is touched.
        Assert.Equal(Blank, Settings.GetString(Key));
    }

    [Fact]
    public void ABurstOfSavesReachesTheSettingsFileOnceAtTheEndOfTheFrame()
    {
        using var scene = Run<Reader>(Blank);
        // Five saves in one frame, each with a different amount, so the file shows which of them
        // was written: it has to be the last, 5.
        for (var i = 1; i <= 5; i++)
        {
            Reader.Seen!.Money = i;
            Bootstrap.SaveGame();
        }
        var file = Path.Combine(scene.Folder, "settings.json");
        // Neither the load of a healthy record nor the saves so far have touched the disk; the
        // write waits for the frame to end.
        Assert.False(File.Exists(file));

        scene.RunFrames(1);
        var onDisk = new SettingsStore(scene.Folder);
        Assert.Equal(Blank.Replace("\"Money\":0", "\"Money\":5", StringComparison.Ordinal), onDisk.GetString(Key));
        // One write: a second would have moved the first file aside as the backup.
        Assert.False(File.Exists(file + ".bak"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedAndTheRecordStaysInMemory()
    {
        using var temp = new TempFolder();
        // Started directly because Run has no way to choose a folder. The path lies beneath a
        // regular file, so creating the directory fails and so does each attempt to write there.
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Loading, [], typeof(Reader));
        }, folder: temp.Impossible());
        scene.RunFrames(1);
        Reader.Seen!.Money = 12;
        Bootstrap.SaveGame();
        scene.RunFrames(61);

        // One line from the store, not a second one from the player data.
        Assert.Single(Logged.Lines(LogLevel.Error), l => l.StartsWith("Settings were not saved: ", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged.Lines(LogLevel.Error), l => l.Contains("Player data", StringComparison.Ordinal));
        // The failed write does not roll anything back: the settings in memory still hold the
        // saved amount.
        Assert.Contains("\"Money\":12", Settings.GetString(Key), StringComparison.Ordinal);
    }
}
