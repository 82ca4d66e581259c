/*
 * Damages a settings file at random, starts the game on it and checks the money the player ends up
 * with. RealFiles produces the current file and its backup once; each pass then changes or cuts a
 * copy, and StartWith writes both files and boots a scene whose Reader system notes the player.
 * StrictMoney serves as the independent judge of what the damaged file still says. Failures are
 * collected and reported together, so one bad pass does not hide the rest.
 */
using System.Text;
using System.Text.Json;
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Persistence;

/// <summary>Hundreds of single-byte flips and truncations of a real settings file: every start works and keeps the money it can.</summary>
public sealed class DamagedFileGeneratedTests : IDisposable
{
    private const string Key = PlayerDataInstaller.saveKey;
    private const int BackupMoney = 120;
    private const int CurrentMoney = 4321;

    private readonly TempFolder _dir = new("tandrel-flips-");

    public void Dispose() => _dir.Dispose();

    private sealed class Reader : GameSystem<TestConfig, TestData>, IIniting
    {
        /// <summary>
        /// Static because the scene creates the system itself; StartWith must clear it before each
        /// start, or a failed start would show the player of the pass before.
        /// </summary>
        public static PlayerData? Seen { get; set; }

        public void OnInit() => Seen = player;
    }

    private static string Record(int money) =>
        $$"""{"Level":2,"Money":{{money}},"LevelsData":[{"Level":0,"Score":3,"Available":true},{"Level":1,"Score":1,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0},{"Type":8,"Level":1,"Effect":1.5}]}""";

    /// <summary>The files two saves of a real store leave: the backup with less money, the current file with more, beside other settings.</summary>
    private (byte[] Current, byte[] Backup) RealFiles()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetInt("TutorialPlayerStatus", 3);
        store.SetFloat("volume", 0.8f);
        store.SetString(Key, Record(BackupMoney));
        Assert.True(store.Save());
        // The second save turns the first file into the backup, which is how the smaller amount
        // ends up in settings.json.bak.
        store.SetString(Key, Record(CurrentMoney));
        Assert.True(store.Save());
        return (File.ReadAllBytes(Path.Combine(_dir.Path, "settings.json")), File.ReadAllBytes(Path.Combine(_dir.Path, "settings.json.bak")));
    }

    /// <summary>The money a plain, strict reader finds in the file, or null when it cannot read it.</summary>
    private static int? StrictMoney(byte[] file)
    {
        try
        {
            using var doc = JsonDocument.Parse(file);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != 1) return null;
            var entry = root.GetProperty("values").GetProperty(Key);
            if (entry.GetProperty("type").GetString() != "string") return null;
            using var record = JsonDocument.Parse(entry.GetProperty("value").GetString()!);
            return record.RootElement.GetProperty("Money").GetInt32();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    [Fact]
    public void EveryFlippedOrCutFileStartsAndKeepsTheMoneyItOrItsBackupStillHolds()
    {
        var (current, backup) = RealFiles();
        var key = Encoding.UTF8.GetBytes($"\"{Key}\"");
        var keyAt = current.AsSpan().IndexOf(key);
        // A fixed seed gives the same damage in every run, so a reported failure can be repeated.
        var random = new Random(20261224);
        var failures = new List<string>();
        for (var n = 0; n < 400; n++)
        {
            var damaged = (byte[])current.Clone();
            string what;
            // Every eighth pass cuts the file, to anything from zero bytes to one byte short; the
            // others change a single byte.
            if (n % 8 == 7)
            {
                damaged = damaged[..random.Next(damaged.Length)];
                what = $"cut to {damaged.Length} bytes";
            }
            else
            {
                var at = random.Next(damaged.Length);
                var was = damaged[at];
                // Drawn again until it differs, since the same value would leave the file
                // undamaged.
                do damaged[at] = (byte)random.Next(256); while (damaged[at] == was);
                what = $"byte {at} 0x{was:X2} -> 0x{damaged[at]:X2}";
                // A key changed into another valid key is another setting: the store cannot tell it from a record deleted on purpose.
                if (at >= keyAt && at < keyAt + key.Length) continue;
            }
            var money = StartWith(damaged, backup, what, failures);
            if (money is null) continue;
            // A changed digit can still be a valid amount: 4321 turned into 4921 must load as
            // 4921. If the strict reader fails or finds a negative amount, such as -321, the game
            // may rescue more than the backup holds but never less than its 120.
            var expected = StrictMoney(damaged) is { } held and >= 0 ? held : BackupMoney;
            var fine = StrictMoney(damaged) is >= 0 ? money == expected : money >= BackupMoney;
            if (!fine) failures.Add($"{what}: started with {money}, expected {(StrictMoney(damaged) is >= 0 ? "" : "at least ")}{expected}");
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    private int? StartWith(byte[] current, byte[] backup, string what, List<string> failures)
    {
        // Files left by an earlier pass, such as text kept aside, must not influence this start.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_dir.Path)) File.Delete(entry);
        File.WriteAllBytes(Path.Combine(_dir.Path, "settings.json"), current);
        File.WriteAllBytes(Path.Combine(_dir.Path, "settings.json.bak"), backup);
        Reader.Seen = null;
        try
        {
            // The scene is disposed inside the try, so an exception while shutting down is
            // recorded against this pass too.
            using var scene = Scene.Start(() =>
            {
                Scene.Boot();
                Scene.State(EGamestate.Loading, [], typeof(Reader));
            }, folder: _dir.Path);
            scene.RunFrames(2);
            if (Reader.Seen is null)
            {
                failures.Add($"{what}: the game did not start");
                return null;
            }
            return Reader.Seen.Money;
        }
        catch (Exception e)
        {
            failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
