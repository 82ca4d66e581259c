/*
 * Exercises SettingsStore directly on real files in a temp folder: exact round trips, the shape of
 * the file, backups, recovery from bad files and failed saves. Most tests save with one store and
 * then call Open for another on the same folder, so that the assertion is about the disk and not
 * about memory. A backup exists only after a second save, which is why many tests save twice
 * before they damage anything. The clock is fixed, and the constructor clears the static log
 * before each test case, so that errors can be counted exactly.
 */
using System.Text;
using System.Text.Json;
using Swathe.Engine;

namespace Swathe.Engine.Tests.SettingsStorage;

[Collection(DetachedLogCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    // 07:21 at UTC+2 is 05:21 UTC: the set-aside name must use UTC.
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 7, 21, 9, TimeSpan.FromHours(2));
    /// <summary>
    /// This is the name for the first file set aside at the fixed time; a second one at the same
    /// time gets "-2" before the extension.
    /// </summary>
    private const string AsideName = "settings.corrupt-20261223-052109.json";

    private readonly TempFolder _dir = new();

    public SettingsStoreTests() => Log.Reset();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call builds a new store that loads from the folder as it is at that moment, under the
    /// fixed clock.
    /// </summary>
    private SettingsStore Open() => new(_dir.Path, () => Now);

    private static int Errors() => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public static TheoryData<string, object> Values => new()
    {
        { "int max", int.MaxValue },
        { "int min", int.MinValue },
        { "int zero", 0 },
        { "tenth", 0.1f },
        { "nan", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "minus infinity", float.NegativeInfinity },
        { "minus zero", -0f },
        { "smallest float", float.Epsilon },
        { "largest float", float.MaxValue },
        { "third", 1f / 3f },
        { "empty", "" },
        { "unicode", "Grüße, 芝生, 🚜🌾, \"quoted\" \\ / \n\t\u0001 </script>" },
        { "ключ ✂", "value under a non-ASCII key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesSurviveASaveAndALoadExactly(string key, object value)
    {
        var store = Open();
        Set(store, key, value);
        Assert.True(store.Save());

        var loaded = Open();
        Assert.Equal(1, loaded.Count);
        switch (value)
        {
            // The fallbacks are values that no row stores. With a fallback of 0, the "int zero"
            // row would pass even if the value had been lost.
            case int i: Assert.Equal(i, loaded.GetInt(key, 12345)); break;
            // Comparing bits tells -0f from 0f, which are equal as floats, and also checks NaN by
            // its exact pattern.
            case float x: Assert.Equal(BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(loaded.GetFloat(key, 12345f))); break;
            default: Assert.Equal((string)value, loaded.GetString(key, "missing")); break;
        }
        Assert.Equal(0, Errors());
    }

    [Fact]
    public void RepeatedSavesReuseTheirBuffersAndEachLeavesTheLatestValuesWithThePreviousAsBackup()
    {
        var store = Open();
        store.SetString("record", "{\"Money\":0}");
        store.SetInt("level", 1);
        // Two saves before measuring: the first has no earlier file to keep, the second already
        // turns one into the backup, so the loop measures only saves of the usual kind.
        Assert.True(store.Save());
        Assert.True(store.Save());
        var bytes = new long[50];
        for (var money = 1; money <= 50; money++)
        {
            store.SetInt("money", money);
            // The counter covers the current thread only, so work that a save leaves to a
            // background thread is not included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(store.Save());
            bytes[money - 1] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The file handle is all a save makes; the text is written from buffers kept since the first. (The
        // runtime now and then allocates on the thread for its own ends, so a few saves may show more.)
        Array.Sort(bytes);
        // After sorting, index 40 is the 41st smallest of 50, so at least 41 saves must stay
        // within 256 bytes and up to nine may exceed it.
        Assert.True(bytes[40] <= 256, $"saves allocated {string.Join(", ", bytes)} bytes");
        Assert.Equal(50, Open().GetInt("money"));
        // The backup is one save behind: the last save wrote 50 and kept the file holding 49.
        Assert.Equal(49, BackupValue("money"));
        Assert.Equal(0, Errors());
    }

    [Fact]
    public void ASaveAfterTheDataFolderWasRemovedMakesItAgain()
    {
        var store = Open();
        store.SetInt("level", 2);
        Assert.True(store.Save());
        // The folder goes while the store is still open; the store has its values in memory, so
        // the next save can write a whole file again.
        Directory.Delete(_dir.Path, recursive: true);
        store.SetInt("level", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("level"));
        Assert.Equal(0, Errors());
    }

    /// <summary>
    /// A store loads the backup only when the main file fails it, so the backup is copied under the
    /// main file's name into a folder of its own and read there.
    /// </summary>
    private int BackupValue(string key)
    {
        using var copy = new TempFolder();
        File.Copy(_dir.Backup, copy.File("settings.json"));
        return new SettingsStore(copy.Path).GetInt(key);
    }

    /// <summary>
    /// Anything that is neither int nor float is cast to string, so a row of another type, such as
    /// a double, throws here instead of being stored as something else.
    /// </summary>
    private static void Set(SettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float x: store.SetFloat(key, x); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    [Fact]
    public void TheFileHasTheDocumentedShapeWithSortedKeys()
    {
        var store = Open();
        store.SetString("b", "x");
        store.SetInt("a", 1);
        store.SetFloat("B", float.NaN);
        store.SetFloat("ä", 2.5f);
        Assert.True(store.Save());

        var bytes = File.ReadAllBytes(_dir.Settings);
        Assert.False(bytes.AsSpan().StartsWith("\uFEFF"u8), "no byte-order mark");
        using var doc = JsonDocument.Parse(bytes);
        Assert.Equal(1, doc.RootElement.GetProperty("format").GetInt32());
        var values = doc.RootElement.GetProperty("values").EnumerateObject().ToList();
        // The keys went in as b, a, B, ä and come out by character code: B is 0x42, a 0x61, b 0x62
        // and ä 0xE4. A culture-aware sort would place them differently and could vary between
        // machines.
        Assert.Equal(["B", "a", "b", "ä"], values.Select(v => v.Name));
        Assert.Equal(["float", "int", "string", "float"], values.Select(v => v.Value.GetProperty("type").GetString()));
        // JSON has no number for NaN, so it is written as a string while the type tag still says
        // float.
        Assert.Equal("NaN", values[0].Value.GetProperty("value").GetString());
        Assert.Equal(2.5, values[3].Value.GetProperty("value").GetDouble());
        Assert.Contains("ä", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyHoldsOneTypedValue()
    {
        var store = Open();
        store.SetInt("k", 5);
        // A read under another type is not converted: the stored int 5 gives the float default 0,
        // not 5.
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        store.SetFloat("k", 1.5f);
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(1.5f, store.GetFloat("k"));
        store.SetString("k", "s");
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal("s", store.GetString("k"));
        // Three sets under "k" with three types leave one entry, as each replaced the one before.
        Assert.Equal(1, store.Count);

        Assert.False(store.HasKey("K"), "keys are ordinal");
        store.SetInt("other", 1);
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.True(store.HasKey("other"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(42, store.GetInt("other", 42));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        var store = Open();
        store.SetInt("level", 3);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(_dir.Settings));
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("level", 3);
        Assert.False(store.HasUnsavedChanges, "setting the same value changes nothing");
        // NaN is not equal to itself under ==, so a store comparing that way would count every
        // repeated set as a change.
        store.SetFloat("nan", float.NaN);
        Assert.True(store.Save());
        store.SetFloat("nan", float.NaN);
        Assert.False(store.HasUnsavedChanges);
        // Deleting a key that is not there must not cause a write either.
        store.DeleteKey("missing");
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void KeysMustBeNonEmpty(string? key)
    {
        var store = Open();
        var calls = new Action[]
        {
            () => store.SetInt(key!, 1), () => store.SetFloat(key!, 1f), () => store.SetString(key!, "x"),
            () => store.GetInt(key!), () => store.GetFloat(key!), () => store.GetString(key!),
            () => store.HasKey(key!), () => store.DeleteKey(key!),
        };
        // ThrowsAny also accepts derived types, so null may give ArgumentNullException and an
        // empty key plain ArgumentException.
        foreach (var call in calls) Assert.ThrowsAny<ArgumentException>(call);
        // Only null is refused as a text; the empty string is a valid value and is among the
        // round-trip rows.
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
    }

    /// <summary>
    /// The complete row is the telling one: it is a valid file with level 9, so the expected 4
    /// shows that a leftover temporary file is not loaded, however good it looks.
    /// </summary>
    public static TheoryData<string, string> TornTemporaries => new()
    {
        { "half written", "{\"format\":1,\"values\":{\"level\":{\"type\":\"int\",\"va" },
        { "complete but never swapped in", "{\"format\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":9}}}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(TornTemporaries))]
    public void ASaveCutShortBeforeTheSwapLeavesTheOldFile(string what, string temporary)
    {
        var store = Open();
        store.SetInt("level", 4);
        Assert.True(store.Save());
        File.WriteAllText(_dir.Temporary, temporary);

        var loaded = Open();
        Assert.True(4 == loaded.GetInt("level"), what);
        Assert.Equal(0, Errors());

        // The next save must get past the leftover file, and must leave no temporary file behind.
        loaded.SetInt("level", 5);
        Assert.True(loaded.Save());
        Assert.False(File.Exists(_dir.Temporary));
        Assert.Equal(5, Open().GetInt("level"));
    }

    /// <summary>
    /// No row has a value worth keeping, so the store must end up with the backup's contents alone.
    /// The truncated row holds a complete entry for level 4, but the cut JSON around it makes the
    /// whole file unreadable. 3000000000 is above int.MaxValue, 2147483647.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "garbage", "\u0001\u0002 not json at all" },
        { "truncated", "{\"format\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":4}" },
        { "empty file", "" },
        { "not an object", "[1,2,3]" },
        { "unknown format", "{\"format\":2,\"values\":{}}" },
        { "no format", "{\"values\":{}}" },
        { "values not an object", "{\"format\":1,\"values\":[]}" },
        { "int too large", "{\"format\":1,\"values\":{\"a\":{\"type\":\"int\",\"value\":3000000000}}}" },
        { "int with a fraction", "{\"format\":1,\"values\":{\"a\":{\"type\":\"int\",\"value\":1.5}}}" },
        { "float as a word", "{\"format\":1,\"values\":{\"a\":{\"type\":\"float\",\"value\":\"lots\"}}}" },
        { "unknown type", "{\"format\":1,\"values\":{\"a\":{\"type\":\"bool\",\"value\":true}}}" },
        { "string as a number", "{\"format\":1,\"values\":{\"a\":{\"type\":\"string\",\"value\":5}}}" },
        { "empty key", "{\"format\":1,\"values\":{\"\":{\"type\":\"int\",\"value\":5}}}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsFromTheBackupItKeeps(string what, string content)
    {
        var first = Open();
        first.SetInt("level", 1);
        Assert.True(first.Save());
        // This second save moves level 1 into the backup and leaves level 2 in the file, so a
        // later reading of 1 can only come from the backup.
        first.SetInt("level", 2);
        Assert.True(first.Save());
        var backup = File.ReadAllBytes(_dir.Backup);
        File.WriteAllText(_dir.Settings, content);

        var store = Open();
        Assert.True(1 == store.GetInt("level"), what);
        // One entry means that the key "a", which several rows carry, did not come through beside
        // the backup's level.
        Assert.Equal(1, store.Count);
        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(_dir.Settings, error.Text, StringComparison.Ordinal);
        Assert.Contains(_dir.File(AsideName), error.Text, StringComparison.Ordinal);
        Assert.Contains(_dir.Backup, error.Text, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(_dir.File(AsideName)));
        // The bad file was moved, not copied, and loading writes no replacement; the next save
        // does that.
        Assert.False(File.Exists(_dir.Settings));

        store.SetInt("level", 3);
        Assert.True(store.Save());
        // There was no good file for this save to keep, so the backup must stay the same to the
        // byte.
        Assert.Equal(backup, File.ReadAllBytes(_dir.Backup));
        Assert.Equal(3, Open().GetInt("level"));
        Assert.Equal(content, File.ReadAllText(_dir.File(AsideName)));
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierUnreadableFile()
    {
        File.WriteAllText(_dir.Settings, "first bad");
        Assert.Equal(0, Open().Count);
        // The clock has not moved, so both files want the same stamped name and the second has to
        // take a numbered one.
        File.WriteAllText(_dir.Settings, "second bad");
        Assert.Equal(0, Open().Count);

        Assert.Equal("first bad", File.ReadAllText(_dir.File(AsideName)));
        Assert.Equal("second bad", File.ReadAllText(_dir.File("settings.corrupt-20261223-052109-2.json")));
        Assert.Contains("there is no backup", Log.Lines[^1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideNeverBecomesTheBackup()
    {
        var first = Open();
        first.SetInt("level", 1);
        Assert.True(first.Save());
        first.SetInt("level", 2);
        Assert.True(first.Save());
        var backup = File.ReadAllBytes(_dir.Backup);
        File.WriteAllText(_dir.Settings, "garbage");

        // The clock supplies the stamp for the set-aside name, so a clock that throws makes the
        // move fail while the folder itself stays writable. The store must still open from the
        // backup.
        var store = new SettingsStore(_dir.Path, () => throw new InvalidOperationException("clock broken"));
        Assert.Equal(1, store.GetInt("level"));
        var error = Assert.Single(Log.Lines);
        Assert.Contains("could not be moved aside (clock broken)", error.Text, StringComparison.Ordinal);
        Assert.Equal("garbage", File.ReadAllText(_dir.Settings));

        store.SetInt("level", 3);
        // The save replaces the garbage still in place. An ordinary save would keep the present
        // file as the backup, and here that would destroy the last good copy.
        Assert.True(store.Save());
        Assert.Equal(backup, File.ReadAllBytes(_dir.Backup));
        Assert.Equal(3, Open().GetInt("level"));
    }

    public enum Blocked { FolderInsideAFile, BackupIsAFolder, FileIsAFolder }

    [Theory]
    [InlineData(Blocked.FolderInsideAFile)]
    [InlineData(Blocked.BackupIsAFolder)]
    [InlineData(Blocked.FileIsAFolder)]
    public void AFailedSaveLogsOneErrorAndTouchesNothing(Blocked how)
    {
        var folder = _dir.Path;
        // Stays null except in the case that starts with a good file, the only one with contents
        // to compare afterwards.
        byte[]? before = null;
        switch (how)
        {
            case Blocked.FolderInsideAFile:
                folder = _dir.Impossible();
                break;
            case Blocked.BackupIsAFolder:
                var seed = Open();
                seed.SetInt("level", 1);
                Assert.True(seed.Save());
                before = File.ReadAllBytes(_dir.Settings);
                Directory.CreateDirectory(_dir.Backup);
                // A file inside keeps the folder from being removed by a plain delete, and its
                // text shows afterwards that nothing cleared it.
                File.WriteAllText(Path.Combine(_dir.Backup, "inside"), "keep me");
                break;
            default:
                Directory.CreateDirectory(_dir.Settings);
                break;
        }
        // A folder in the file's place is reported when the store loads; the failing save then adds no line.
        Log.Reset();
        var store = new SettingsStore(folder, () => Now);
        store.SetInt("level", 2);
        store.SetString("name", "Ann");

        Assert.False(store.Save());
        var error = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Path.Combine(folder, "settings.json"), error.Text, StringComparison.Ordinal);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal("Ann", store.GetString("name"));
        // The changes still count as unsaved after the failure, so a later save has something to
        // write.
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(Path.Combine(folder, "settings.json.tmp")));
        if (before is not null)
        {
            Assert.Equal(before, File.ReadAllBytes(_dir.Settings));
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(_dir.Backup, "inside")));
        }
    }

    [Fact]
    public void AStoreWithoutAFolderWorksInMemoryButCannotSave()
    {
        // With no folder there is no file path, yet values can be set and read; Save returns
        // false, and one error has been logged by the end.
        var store = new SettingsStore(null);
        store.SetFloat("volume", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Null(store.FilePath);
        Assert.False(store.Save());
        Assert.Equal(1, Errors());
    }
}
