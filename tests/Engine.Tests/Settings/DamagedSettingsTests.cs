using System.Text;
using Swathe.Engine;

namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>Whatever a disk or an editor does to the settings file, the store opens, says why, and loses no good value.</summary>
[Collection(DetachedLogCollection.Name)]
public sealed class DamagedSettingsTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private const string AsideName = "settings.corrupt-20261224-120000.json";

    private readonly TempFolder _dir = new();
    private DateTimeOffset _now = Start;

    public DamagedSettingsTests() => Log.Reset();

    public void Dispose() => _dir.Dispose();

    private SettingsStore Open() => new(_dir.Path, () => _now);

    private static List<LogLine> Errors() => [.. Log.Lines.Where(l => l.Level == LogLevel.Error)];

    /// <summary>A backup holding level 1 and name "Ann", as two earlier saves leave it.</summary>
    private void SaveBackup()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.SetString("name", "Ann");
        Assert.True(store.Save());
        Assert.True(store.Save());
        Assert.True(File.Exists(_dir.Backup));
    }

    private static byte[] TwoValues(string level, string nameKey, string nameValue) => Bytes(
        "{\"format\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":" + level + "},\"" + nameKey + "\":{\"type\":\"string\",\"value\":\"" + nameValue + "\"}}}");

    // "\xFF" in a test's text stands for one byte that can never be UTF-8.
    private static byte[] Bytes(string text) => [.. Encoding.UTF8.GetBytes(text).SelectMany(b => b == (byte)'~' ? new byte[] { 0xFF } : [b])];

    public static TheoryData<string, byte[], int, string> Damage => new()
    {
        // A bad key is dropped and the backup's value takes its place; the other value of the file is newer and stays.
        { "a key that is not UTF-8", TwoValues("2", "na~me", "Bob"), 2, "Ann" },
        { "a key with an escaped lone surrogate", TwoValues("2", "\\ud800name", "Bob"), 2, "Ann" },
        // A damaged text keeps every character that can be read.
        { "a value that is not UTF-8", TwoValues("2", "name", "B~b"), 2, "B\uFFFDb" },
        { "a value with an escaped lone surrogate", TwoValues("2", "name", "B\\ud800b"), 2, "B\uFFFDb" },
        { "a value with reversed surrogates", TwoValues("2", "name", "\\udc00\\ud800!"), 2, "\uFFFD\uFFFD!" },
        { "a lone low surrogate at the end", TwoValues("2", "name", "Bo\\udfff"), 2, "Bo\uFFFD" },
        // Nothing of these can be read: everything comes from the backup.
        { "bytes that are not UTF-8 between values", Bytes("""{"format":1,~"values":{}}"""), 1, "Ann" },
        { "a control character in a text", Bytes("{\"format\":1,\"values\":{\"name\":{\"type\":\"string\",\"value\":\"B\u0001b\"}}}"), 1, "Ann" },
        { "deep nesting", Bytes("{\"format\":1,\"values\":{\"name\":" + new string('[', 5000) + new string(']', 5000) + "}}"), 1, "Ann" },
        { "a wrong type tag", Bytes("""{"format":1,"values":{"name":{"type":"strinf","value":"Bob"}}}"""), 1, "Ann" },
        { "cut short", TwoValues("2", "name", "Bob")[..40], 1, "Ann" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileStartsFromTheBackupKeepsWhatItCanAndIsSetAside(string what, byte[] content, int level, string name)
    {
        SaveBackup();
        var backup = File.ReadAllBytes(_dir.Backup);
        File.WriteAllBytes(_dir.Settings, content);

        var store = Open();
        Assert.True((level, name) == (store.GetInt("level"), store.GetString("name")), $"{what}: {store.GetInt("level")}, {store.GetString("name")}");
        var error = Assert.Single(Errors());
        Assert.Contains($"Settings file '{_dir.Settings}' is ", error.Text, StringComparison.Ordinal);
        Assert.Contains($"moved to '{_dir.File(AsideName)}'", error.Text, StringComparison.Ordinal);
        Assert.Contains($"tarting from the backup '{_dir.Backup}'", error.Text, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(_dir.File(AsideName)));

        // The damaged file never becomes the backup, and the first save keeps the backup as it was.
        Assert.True(store.HasUnsavedChanges, "a start from the backup is written at the next save or at shutdown");
        Assert.True(store.Save());
        Assert.Equal(backup, File.ReadAllBytes(_dir.Backup));
        Assert.Equal((level, name), (Open().GetInt("level"), Open().GetString("name")));
    }

    [Fact]
    public void AHugeFileIsNotReadAndTheBackupIsUsed()
    {
        SaveBackup();
        using (var huge = new FileStream(_dir.Settings, FileMode.Create)) huge.SetLength((16L << 20) + 1);

        Assert.Equal("Ann", Open().GetString("name"));
        Assert.Contains("larger than 16 MiB", Assert.Single(Errors()).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsReportedOnceAndTheGameRunsOnInMemoryFromTheBackup()
    {
        SaveBackup();
        File.Delete(_dir.Settings);
        Directory.CreateDirectory(_dir.Settings);

        var store = Open();
        Assert.Equal("Ann", store.GetString("name"));
        var error = Assert.Single(Errors());
        Assert.Contains("a folder is in its place", error.Text, StringComparison.Ordinal);
        Assert.Contains("cannot be saved until it is removed", error.Text, StringComparison.Ordinal);

        // Saves after every bale in the first seconds add nothing to that line; later ones one line at most every five seconds.
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("level", 10 + i);
            Assert.False(store.Save());
            _now += TimeSpan.FromSeconds(0.2);
        }
        Assert.Single(Errors());
        _now = Start + TimeSpan.FromSeconds(6);
        Assert.False(store.Save());
        Assert.Equal(2, Errors().Count);
        Assert.Contains("(20 more failed saves since the last report)", Errors()[^1].Text, StringComparison.Ordinal);
        Assert.Equal(29, store.GetInt("level"));
        Assert.True(Directory.Exists(_dir.Settings));
    }

    [Fact]
    public void AFolderThatTurnsUnwritableMidGameIsReportedAtTheFirstFailureThenEveryFewSeconds()
    {
        var store = Open();
        store.SetInt("level", 1);
        Assert.True(store.Save());
        // A folder where the temporary file goes: every save fails as on a disk that turned read-only.
        Directory.CreateDirectory(_dir.Temporary);

        for (var i = 0; i < 50; i++)
        {
            store.SetInt("level", 2 + i);
            Assert.False(store.Save());
            _now += TimeSpan.FromSeconds(0.5);
        }
        // 25 s of failures, one line each five seconds.
        Assert.Equal(5, Errors().Count);
        Assert.All(Errors(), e => Assert.StartsWith($"Could not save settings to '{_dir.Settings}': ", e.Text, StringComparison.Ordinal));

        Directory.Delete(_dir.Temporary);
        Assert.True(store.Save());
        Assert.Contains($"Settings were saved to '{_dir.Settings}' again.", Log.Lines.Select(l => l.Text));
        Assert.Equal(51, Open().GetInt("level"));
    }

    [Fact]
    public void AMissingFileBesideABackupStartsFromTheBackup()
    {
        SaveBackup();
        File.Delete(_dir.Settings);

        var store = Open();
        Assert.Equal((1, "Ann"), (store.GetInt("level"), store.GetString("name")));
        Assert.Contains("is missing; starting from the backup", Assert.Single(Log.Lines).Text, StringComparison.Ordinal);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ADamagedFileWithAnUnreadableBackupKeepsWhatItCanAndSaysSo()
    {
        File.WriteAllBytes(_dir.Settings, TwoValues("2", "na~me", "Bob"));
        File.WriteAllText(_dir.Backup, "{\"format\":1,");

        var store = Open();
        Assert.Equal((2, 1), (store.GetInt("level"), store.Count));
        var error = Assert.Single(Errors()).Text;
        Assert.Contains("starting from the 1 values that could still be read", error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains($"the backup '{_dir.Backup}' is unreadable too", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileMarkedDamagedIsReplacedWithoutPushingTheBackupOut()
    {
        SaveBackup();
        var backup = File.ReadAllBytes(_dir.Backup);
        var store = Open();
        Assert.True(store.TryGetBackupString("name", out var name));
        Assert.Equal("Ann", name);

        store.MarkLoadedFileDamaged();
        store.SetInt("level", 5);
        Assert.True(store.Save());
        Assert.Equal(backup, File.ReadAllBytes(_dir.Backup));
        // Once a save has succeeded, the file on disk is a good one and the next save keeps it as the backup.
        store.SetInt("level", 6);
        Assert.True(store.Save());
        Assert.Contains("\"value\": 5", File.ReadAllText(_dir.Backup), StringComparison.Ordinal);
        Assert.NotEqual(backup, File.ReadAllBytes(_dir.Backup));
    }

    [Fact]
    public void CopiesKeptAsideEachGetTheirOwnStampedKey()
    {
        var store = Open();
        store.SetFloat("odd", 2.5f);
        Assert.True(store.TryGetAsText("odd", out var text));
        Assert.Equal("2.5", text);
        Assert.False(store.TryGetString("odd", out _));

        var first = store.KeepAside("odd.corrupt", text);
        var second = store.KeepAside("odd.corrupt", "again");
        _now += TimeSpan.FromSeconds(1);
        var third = store.KeepAside("odd.corrupt", "later");

        Assert.Equal(["odd.corrupt-20261224-120000", "odd.corrupt-20261224-120000-2", "odd.corrupt-20261224-120001"], new[] { first, second, third });
        Assert.Equal(["2.5", "again", "later"], new[] { first, second, third }.Select(k => store.GetString(k)));
    }
}
