/*
 * Saves a settings file through SettingsStore, damages it on disk, runs the real program headless
 * on that folder and then checks the log and the money. One test replaces a marked spot in the
 * file with bad bytes, the other puts a folder where the file should be. The saves before the
 * damage matter, since a second Save is what leaves a backup of the first state for the program to
 * fall back on.
 */
using System.Text;
using System.Text.Json;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Desktop.Tests;

/// <summary>The program started on a data folder whose settings file a disk or an editor damaged.</summary>
public class DamagedSaveStartTests
{
    /// <summary>
    /// The two amounts differ so that the money found after a run tells which save it came from,
    /// the backup or the current file.
    /// </summary>
    private const int BackupMoney = 345;
    private const int CurrentMoney = 678;

    // Where a test puts its damage: the store writes it as the two UTF-8 bytes C2 A7.
    private const string Mark = "§";

    /// <summary>
    /// Builds a player record as JSON text. The member names are parameters so that a case can put
    /// the mark inside one of them.
    /// </summary>
    private static string Record(int money, string scoreName = "Score", string moneyName = "Money") =>
        $$"""{"Level":1,"{{moneyName}}":{{money}},"LevelsData":[{"Level":0,"{{scoreName}}":2,"Available":true}],"UpgradesData":[]}""";

    /// <summary>
    /// Each row gives a label, a change that plants the mark, the bytes that replace it and the
    /// money expected afterwards. Only the last row spoils the Money member itself, so only there
    /// must the amount come from the backup; in the others the current amount is still readable and
    /// must survive.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, string, int> Damage => new()
    {
        { "a key that is not UTF-8", s => s.SetInt("sound" + Mark, 1), "\xFF", CurrentMoney },
        { "a text value that is not UTF-8", s => s.SetString("name", "B" + Mark + "b"), "\xFF", CurrentMoney },
        { "the player record's text not UTF-8", s => s.SetString(PlayerDataInstaller.saveKey, Record(CurrentMoney, scoreName: "Sc" + Mark + "re")), "\xFF", CurrentMoney },
        { "an escaped lone surrogate in a text value", s => s.SetString("name", "B" + Mark + "b"), "\\ud800", CurrentMoney },
        { "an escaped lone surrogate in a key", s => s.SetInt("sound" + Mark, 1), "\\ud800", CurrentMoney },
        { "reversed surrogates in the player record", s => s.SetString(PlayerDataInstaller.saveKey, Record(CurrentMoney, scoreName: "Sc" + Mark + "re")), "\\udc00\\ud800", CurrentMoney },
        { "the record's money member not UTF-8", s => s.SetString(PlayerDataInstaller.saveKey, Record(CurrentMoney, moneyName: "Mo" + Mark + "ey")), "\xFF", BackupMoney },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedSettingsFileStartsTheGameLogsWhyAndKeepsTheMoney(string what, Action<SettingsStore> damage, string bytes, int money)
    {
        using var data = new TempFolder();
        var store = new SettingsStore(data.Path);
        // This first save becomes the backup when the second one below replaces it.
        store.SetString(PlayerDataInstaller.saveKey, Record(BackupMoney));
        Assert.True(store.Save());
        store.SetString(PlayerDataInstaller.saveKey, Record(CurrentMoney));
        damage(store);
        Assert.True(store.Save());
        var file = data.File(SettingsStore.FileName);
        var mark = Encoding.UTF8.GetBytes(Mark);
        var damaged = File.ReadAllBytes(file).AsSpan();
        var at = damaged.IndexOf(mark);
        // Guards the test itself: were the mark written as an escape, there would be nothing to
        // replace and the file would stay whole.
        Assert.True(at >= 0, what);
        // The string "\xFF" stands for one raw byte, which ASCII encoding would turn into a
        // question mark, so it is built by hand. The other replacements are JSON escapes, plain
        // ASCII text that only becomes a bad surrogate when parsed.
        var replacement = bytes == "\xFF" ? [0xFF] : Encoding.ASCII.GetBytes(bytes);
        File.WriteAllBytes(file, [.. damaged[..at], .. replacement, .. damaged[(at + mark.Length)..]]);

        var log = RunAndReadLog(data);

        // The log was open before the settings were read: the line naming the file follows the first line of the run.
        var error = log.FindIndex(l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains($"'{file}' is damaged", StringComparison.Ordinal));
        Assert.True(error > 0, $"{what}: no error naming the file after the first line:\n{string.Join('\n', log)}");
        Assert.Contains(log, l => l.StartsWith("Ran 30 frames", StringComparison.Ordinal));
        // A new store reads the folder again, so this is the money as the run left it on disk.
        Assert.Equal(money, MoneyIn(new SettingsStore(data.Path).GetString(PlayerDataInstaller.saveKey)));
    }

    [Fact]
    public void AFolderNamedLikeTheSettingsFileGivesOneErrorAndTheGameRunsOnFromTheBackup()
    {
        using var data = new TempFolder();
        var store = new SettingsStore(data.Path);
        store.SetString(PlayerDataInstaller.saveKey, Record(BackupMoney));
        Assert.True(store.Save());
        // Saving the same record twice makes the backup hold it as well, so it remains once the
        // main file is deleted.
        Assert.True(store.Save());
        var backup = File.ReadAllBytes(data.File(SettingsStore.FileName + SettingsStore.BackupSuffix));
        File.Delete(data.File(SettingsStore.FileName));
        // A folder under the file's name can be neither read as a file nor replaced by writing
        // one.
        Directory.CreateDirectory(data.File(SettingsStore.FileName));

        var log = RunAndReadLog(data);

        var error = Assert.Single(log, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.Contains("a folder is in its place", error, StringComparison.Ordinal);
        Assert.Contains(log, l => l.StartsWith("Ran 30 frames", StringComparison.Ordinal));
        Assert.Equal(BackupMoney, MoneyIn(JsonDocumentText(backup)));
        // The backup is now the only good copy, so the run must leave it byte for byte as it was.
        Assert.Equal(backup, File.ReadAllBytes(data.File(SettingsStore.FileName + SettingsStore.BackupSuffix)));
    }

    private static List<string> RunAndReadLog(TempFolder data)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "30", "--fixed-step", "--seed", "5", "--data-dir", data.Path], output, error);
        Assert.True(code == 0, error.ToString());
        // The log is read only after Program.Run has returned, when the run's closing line is in
        // it.
        return [.. File.ReadAllLines(data.File(LogOutput.FileName))];
    }

    private static string JsonDocumentText(byte[] settingsFile)
    {
        using var doc = JsonDocument.Parse(settingsFile);
        // The player record is itself JSON kept as a string inside the settings JSON, so what this
        // returns needs a second parse, done in MoneyIn.
        return doc.RootElement.GetProperty("values").GetProperty(PlayerDataInstaller.saveKey).GetProperty("value").GetString()!;
    }

    private static int MoneyIn(string record)
    {
        using var doc = JsonDocument.Parse(record);
        return doc.RootElement.GetProperty("Money").GetInt32();
    }
}
