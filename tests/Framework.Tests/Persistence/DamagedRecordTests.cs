/*
 * Writes broken player records to a real settings folder, loads them through a started scene, and
 * checks what was repaired, reported and kept. Saved prepares the folder, Start runs one frame so
 * that the load happens, and Reader hands the loaded record to the test through its static Seen
 * property. Assertions then compare that record, the error log, the settings in memory and the
 * files on disk. Saved must come before Start, because the scene reads the folder as it finds it.
 * The last test works on a bare record and needs neither.
 */
using System.Text.Json;
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Persistence;

/// <summary>A damaged player record keeps every member it can, takes the rest from the backup, and is reported in one line.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    private const string Key = PlayerDataInstaller.saveKey;
    /// <summary>
    /// The stamp is the Unix epoch because the load happens in a headless host's first frame, so
    /// the name is the same on each run.
    /// </summary>
    private const string Aside = "ojhjBhx45.corrupt-19700101-000000";
    /// <summary>
    /// Two entries match the "Level":2 that Record writes, so the level rules find nothing to mend
    /// and only the planted damage is reported.
    /// </summary>
    private const string Levels = """[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":1,"Available":true}]""";
    private const string Upgrades = """[{"Type":3,"Level":2,"Effect":0.5}]""";
    /// <summary>
    /// Money is 500 here and in no damaged record, so a loaded 500 can only have come from the
    /// backup.
    /// </summary>
    private const string Backup = $$"""{"Level":1,"Money":500,"LevelsData":[{"Level":0,"Score":2,"Available":true}],"UpgradesData":[]}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly TempFolder _dir = new("tandrel-damaged-");

    public void Dispose() => _dir.Dispose();

    private sealed class Reader : GameSystem<TestConfig, TestData>, IIniting
    {
        public static PlayerData? Seen { get; set; }

        public void OnInit() => Seen = player;
    }

    /// <summary>
    /// The money argument is pasted in as raw JSON, so a caller can pass a quoted string or a
    /// number too large for an int as easily as a valid amount.
    /// </summary>
    private static string Record(string money, string levels = Levels) => $$"""{"Level":2,"Money":{{money}},"LevelsData":{{levels}},"UpgradesData":{{Upgrades}}}""";

    private static string Json(PlayerData data) => JsonSerializer.Serialize(data, PlayerDataJson.TypeInfo);

    /// <summary>Leaves the data folder as two saves of an earlier run do: the backup first, then the current file.</summary>
    private void Saved(string? backup, Action<SettingsStore> current)
    {
        var store = new SettingsStore(_dir.Path);
        if (backup is not null)
        {
            store.SetString(Key, backup);
            Assert.True(store.Save());
        }
        // The second Save moves the first file aside as the backup, which is why the healthy text
        // has to be saved first. With a null backup there is one save and no backup file.
        current(store);
        Assert.True(store.Save());
    }

    private Scene Start()
    {
        // Seen is static and outlives a test. Clearing it makes the check below fail if this scene
        // never loaded a record, instead of passing on one left by an earlier test.
        Reader.Seen = null;
        var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Loading, [], typeof(Reader));
        }, folder: _dir.Path);
        scene.RunFrames(1);
        Assert.NotNull(Reader.Seen);
        return scene;
    }

    /// <summary>
    /// Each row holds the stored text, the record expected after repair, and the full reason in the
    /// log. No backup exists here, so a lost field falls back to a default: 3000000000 is above
    /// int.MaxValue (2147483647) and Money becomes 0. The replacements search for "Level":2
    /// followed by "Effect" so that they hit the upgrade and not the record's own Level, which is
    /// followed by "Money".
    /// </summary>
    public static TheoryData<string, string, string> OneBadField => new()
    {
        { Record("\"lots\""), Record("0"), "Money held \"\\\"lots\\\"\", which is not a whole number" },
        { Record("3000000000"), Record("0"), "Money held \"3000000000\", which is not a whole number" },
        {
            // The unreadable entry keeps its place: the entry after it stays on level 3.
            Record("50", """[{"Level":0,"Score":3,"Available":true},5,{"Level":2,"Score":"x","Available":true}]"""),
            Record("50", """[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":0,"Available":true},{"Level":2,"Score":0,"Available":true}]"""),
            "LevelsData[1] held \"5\", which is not a LevelData; LevelsData[2].Score held \"\\\"x\\\"\", which is not a whole number; level entry 1 kept in place as an unplayed level"
        },
        {
            Record("50").Replace("\"Level\":2,\"Effect\"", "\"Level\":[2],\"Effect\"", StringComparison.Ordinal),
            Record("50").Replace("\"Level\":2,\"Effect\"", "\"Level\":0,\"Effect\"", StringComparison.Ordinal),
            "UpgradesData[0].Level held \"[2]\", which is not a whole number"
        },
        {
            Record("50", """[{"Level":0,"Score":3,"Available":"yes"},{"Level":1,"Score":1,"Available":true}]"""),
            Record("50", """[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":1,"Available":true}]"""),
            "LevelsData[0].Available held \"\\\"yes\\\"\", which is not true or false; level entry 0 made available again"
        },
    };

    [Theory]
    [MemberData(nameof(OneBadField))]
    public void OneBadFieldOrEntryLosesOnlyItselfAndIsReported(string stored, string repaired, string reason)
    {
        Saved(null, s => s.SetString(Key, stored));
        using var scene = Start();

        // Comparing the whole serialized record shows that the healthy members came through
        // unchanged, not just that the bad one was mended.
        Assert.Equal(repaired, Json(Reader.Seen!));
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Equal($"Saved player data under \"ojhjBhx45\" was damaged: {reason}. The text is kept under \"{Aside}\"; the game goes on from the repaired record.", error);
        Assert.Equal(stored, Settings.GetString(Aside));
    }

    /// <summary>
    /// Each row damages the current file in a different way, and its reason is only part of the
    /// expected message. A negative amount counts as lost when a backup exists, so -3 becomes the
    /// backup's 500 and not 0.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, string> FromTheBackup => new()
    {
        { "money missing", s => s.SetString(Key, """{"Level":2,"LevelsData":[]}"""), "it lacks Money; no level entries at level 2; Money taken from the backup; LevelsData taken from the backup" },
        { "money not a number", s => s.SetString(Key, Record("\"lots\"")), "Money taken from the backup" },
        { "money below zero", s => s.SetString(Key, Record("-3")), "Money taken from the backup" },
        { "not JSON", s => s.SetString(Key, "{\"Level\":2,\"Money\":9"), "Level taken from the backup; Money taken from the backup" },
        { "stored under the wrong type", s => s.SetFloat(Key, 12.5f), "it is stored as a number, not as text; Level taken from the backup" },
    };

    [Theory]
    [MemberData(nameof(FromTheBackup))]
    public void WhatTheDamagedRecordLostComesFromTheBackupAndTheBackupStays(string what, Action<SettingsStore> damage, string reason)
    {
        Saved(Backup, damage);
        // Read as text through a separate store before the scene starts, since the load replaces
        // the value. This also works for the row stored as the number 12.5, where there is no
        // string to fetch.
        var original = new SettingsStore(_dir.Path).TryGetAsText(Key, out var text) ? text : null;
        // The backup's bytes are taken before the load so that any rewrite of that file, even with
        // equal content, would show as soon as a byte differs.
        var backupBytes = File.ReadAllBytes(Path.Combine(_dir.Path, "settings.json.bak"));
        using var scene = Start();

        Assert.True(500 == Reader.Seen!.Money, what);
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The original text is kept aside whatever its type; the file holding it never becomes the backup.
        Assert.Equal(original, Settings.GetString(Aside));
        // Settings reach the disk at the end of a frame, so one more frame is needed before the
        // files are read.
        scene.RunFrames(1);
        Assert.Equal(backupBytes, File.ReadAllBytes(Path.Combine(_dir.Path, "settings.json.bak")));
        var onDisk = new SettingsStore(_dir.Path);
        // A new store reads the files afresh, which proves that the copy and the repaired record
        // were both written and do not just live in memory.
        Assert.Equal((original, 500), (onDisk.GetString(Aside), JsonDocument.Parse(onDisk.GetString(Key)).RootElement.GetProperty("Money").GetInt32()));
    }

    [Fact]
    public void AValueUnderTheWrongTypeIsKeptAsideAsItsOwnText()
    {
        // An integer under the key has no members to rescue and there is no backup, so the record
        // starts at level 0 with no money while the copy holds the text "77".
        Saved(null, s => s.SetInt(Key, 77));
        using var scene = Start();

        Assert.Equal("77", Settings.GetString(Aside));
        Assert.Equal((0, 0), (Reader.Seen!.Level, Reader.Seen.Money));
        Assert.Contains("it is stored as a number, not as text", Assert.Single(Logged.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoDamagedLoadsInARowKeepBothCopies()
    {
        Saved(null, s => s.SetString(Key, "first damage"));
        // The first scene runs a frame to write its copy and is disposed before the folder is used
        // again.
        using (var first = Start()) first.RunFrames(1);
        var store = new SettingsStore(_dir.Path);
        store.SetString(Key, "second damage");
        Assert.True(store.Save());

        // This host also starts at the epoch, so its copy would get the same name as the first.
        // The "-2" suffix keeps the earlier copy from being overwritten.
        using var second = Start();
        second.RunFrames(1);
        var onDisk = new SettingsStore(_dir.Path);
        Assert.Equal(("first damage", "second damage"), (onDisk.GetString(Aside), onDisk.GetString(Aside + "-2")));
        Assert.Contains($"kept under \"{Aside}-2\"", Assert.Single(Logged.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void AMessageShowsOnlyAShortEscapedExcerptOfTheStoredText()
    {
        // A JSON string of 300 letters followed by escapes for a control character and an accented
        // letter. Once parsed, both are raw characters outside printable ASCII, which the message
        // must not pass on.
        var junk = "\"" + new string('x', 300) + "\\u0007\\u00e9" + "\"";
        Saved(null, s => s.SetString(Key, Record(junk)));
        using var scene = Start();

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        // A run of x one longer than the excerpt limit would mean that the stored text was not
        // cut.
        Assert.DoesNotContain(new string('x', Excerpt.MaxLength + 1), error, StringComparison.Ordinal);
        Assert.True(error.Length < 300, error);
        Assert.All(error, c => Assert.True(c is >= ' ' and <= '~' or '…', $"raw character U+{(int)c:X4} in the message"));
    }

    /// <summary>
    /// A healthy record at level 3, used as the backup. Its scores 3, 2 and 1 all differ, so an
    /// entry that slid into another place would be noticed.
    /// </summary>
    private const string LevelThree = """{"Level":3,"Money":40,"LevelsData":[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":2,"Available":true},{"Level":2,"Score":1,"Available":true}],"UpgradesData":[{"Type":3,"Level":2,"Effect":0.5}]}""";

    private static string LevelThreeWith(string levels) => $$"""{"Level":3,"Money":40,"LevelsData":{{levels}},"UpgradesData":[{"Type":3,"Level":2,"Effect":0.5}]}""";

    private static string Nulls(int count) => "[" + string.Join(",", Enumerable.Repeat("null", count)) + "]";

    /// <summary>
    /// The number in each row is the score expected for the middle level: 2 when the backup or a
    /// renumbered entry supplies it, 0 when it restarts unplayed. In the row of 10,000 nulls the
    /// backup fills the first 3 places and the other 9,997 are dropped, since the record is at
    /// level 3.
    /// </summary>
    public static TheoryData<string, string, string?, int, string> LostLevelEntries => new()
    {
        {
            "unreadable middle entry, backup has it",
            LevelThreeWith("""[{"Level":0,"Score":3,"Available":true},7,{"Level":2,"Score":1,"Available":true}]"""), LevelThree, 2,
            "level entry 1 taken from the backup"
        },
        {
            "unreadable middle entry, no backup",
            LevelThreeWith("""[{"Level":0,"Score":3,"Available":true},7,{"Level":2,"Score":1,"Available":true}]"""), null, 0,
            "level entry 1 kept in place as an unplayed level"
        },
        {
            "null entry, no backup",
            LevelThreeWith("""[{"Level":0,"Score":3,"Available":true},null,{"Level":2,"Score":1,"Available":true}]"""), null, 0,
            "level entry 1 kept in place as an unplayed level"
        },
        {
            "entry naming another level",
            LevelThreeWith("""[{"Level":0,"Score":3,"Available":true},{"Level":2,"Score":2,"Available":true},{"Level":2,"Score":1,"Available":true}]"""), null, 2,
            "level entry 1 renumbered to its place"
        },
        { "ten thousand nulls, backup has three", LevelThreeWith(Nulls(10_000)), LevelThree, 2, "3 level entries from entry 0 taken from the backup; 9997 level entries from entry 3 at the end dropped" },
        { "null level list", LevelThreeWith("null"), LevelThree, 2, "LevelsData held null, which is not a list; LevelsData taken from the backup" },
        { "empty level list at level 3", LevelThreeWith("[]"), LevelThree, 2, "no level entries at level 3; LevelsData taken from the backup" },
        { "no level list at level 3", """{"Level":3,"Money":40,"UpgradesData":[{"Type":3,"Level":2,"Effect":0.5}]}""", LevelThree, 2, "no level entries at level 3; LevelsData taken from the backup" },
    };

    [Theory]
    [MemberData(nameof(LostLevelEntries))]
    public void ALostLevelEntryKeepsItsPlaceSoNoProgressMovesOntoAnotherLevel(string what, string stored, string? backup, int middleStars, string reason)
    {
        Saved(backup, s => s.SetString(Key, stored));
        using var scene = Start();

        var levels = Reader.Seen!.LevelsData!;
        Assert.True(3 == Reader.Seen.Level, what);
        // Each entry's Level must equal its index, so a lost entry has to be filled in place;
        // removing it would shift later progress down by one level.
        Assert.Equal([0, 1, 2], levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.True(l.Available, what));
        // Every level keeps the stars the record or its backup still had for it; a lost one starts unplayed.
        Assert.True(new[] { 3, middleStars, 1 }.SequenceEqual(levels.Select(l => l.Score)), what);
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.True(error.Contains(reason, StringComparison.Ordinal), error);
        // Bounds the report even for 10,000 bad entries, which only works if they are summed up as
        // ranges and not listed one by one.
        Assert.True(error.Length < 1000, $"{what}: {error.Length} characters");
        Assert.Equal(stored, Settings.GetString(Aside));
    }

    [Fact]
    public void ANullUpgradeListIsDamageTakenFromTheBackupAndKeptAside()
    {
        var stored = LevelThree.Replace("""[{"Type":3,"Level":2,"Effect":0.5}]""", "null", StringComparison.Ordinal);
        Saved(LevelThree, s => s.SetString(Key, stored));
        using var scene = Start();

        var upgrade = Assert.Single(Reader.Seen!.UpgradesData!);
        // Type 3 in the stored text is Backpack, so this is the backup's upgrade at level 2 and
        // not a default entry.
        Assert.Equal((VehicleSpecsType.Backpack, 2), (upgrade.Type, upgrade.Level));
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains("UpgradesData held null, which is not a list; UpgradesData taken from the backup", error, StringComparison.Ordinal);
        Assert.Equal(stored, Settings.GetString(Aside));
        // The damaged file does not become the backup at the next save.
        Bootstrap.SaveGame();
        scene.RunFrames(1);
        // The save has written a new current file by now. The backup must still give the healthy
        // text, not the record with the null list.
        Assert.Equal(LevelThree, new SettingsStore(_dir.Path).TryGetBackupString(Key, out var kept) ? kept : null);
    }

    [Fact]
    public void MoneyStopsAtTheLargestAmountAndSaysSoOnce()
    {
        // Starting 5 below the limit, adding 4 gives int.MaxValue - 1 with no clamp. Adding 10
        // would overflow an int, so the amount stops at int.MaxValue, and a further huge sum
        // leaves it there.
        var record = new PlayerData { Money = int.MaxValue - 5 };
        record.AddMoney(4);
        Assert.Equal(int.MaxValue - 1, record.Money);
        record.AddMoney(10);
        record.AddMoney(int.MaxValue);
        Assert.Equal(int.MaxValue, record.Money);
        // Two additions hit the limit but only one warning may appear.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Money reached the largest amount", StringComparison.Ordinal));
        // A negative amount still counts from the limit, so the clamp does not lock the balance.
        record.AddMoney(-10);
        Assert.Equal(int.MaxValue - 10, record.Money);
    }
}
