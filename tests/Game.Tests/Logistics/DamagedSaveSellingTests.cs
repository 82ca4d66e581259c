/*
 * Sells bales in the real scene from records written to a temporary data folder, then compares the
 * money in memory, on the counter and on disk. One test saves twice to get a main file and a
 * backup, cuts the main file short and sells three loads; the other starts three below the int
 * maximum. Both prepare the folder before LogisticsRun is built, because the game takes its record
 * at the start. Disk checks go through MoneyIn, which parses the settings file itself instead of
 * asking the store.
 */
using System.Globalization;
using System.Text.Json;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

/// <summary>Selling on a game that started from damaged saves, or at the top of what money can hold.</summary>
public sealed class DamagedSaveSellingTests
{
    private static string Record(int money) =>
        $$"""{"Level":1,"Money":{{money}},"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[]}""";

    /// <summary>The money of the record in one settings file, or null when the file is missing or unreadable.</summary>
    private static int? MoneyIn(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            // The record is JSON held as a string inside the settings JSON, hence the second parse
            // below.
            var record = doc.RootElement.GetProperty("values").GetProperty(PlayerDataInstaller.saveKey).GetProperty("value").GetString()!;
            using var inner = JsonDocument.Parse(record);
            return inner.RootElement.GetProperty("Money").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    [Fact]
    public void AGameStartedFromTheBackupShowsItsMoneyAndKeepsItOnDiskThroughSeveralSales()
    {
        using var data = new TempFolder("swathe-backup-");
        var store = new SettingsStore(data.Path);
        store.SetString(PlayerDataInstaller.saveKey, Record(300));
        Assert.True(store.Save());
        // This save pushes the 300 record into the backup and leaves 900 in the main file, so a
        // start with 300 shows which file was used.
        store.SetString(PlayerDataInstaller.saveKey, Record(900));
        Assert.True(store.Save());
        var main = data.File(SettingsStore.FileName);
        var backupFile = main + SettingsStore.BackupSuffix;
        // The first 60 bytes end inside the JSON, so the main file no longer parses.
        File.WriteAllBytes(main, File.ReadAllBytes(main)[..60]);
        var backup = File.ReadAllBytes(backupFile);

        using var run = new LogisticsRun(data.Path);
        Assert.Equal((300, "300"), (run.Player.Money, run.CounterText));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Starting from the backup", StringComparison.Ordinal));

        var sold = 0;
        for (var sale = 0; sale < 3; sale++)
        {
            var bales = run.Load(3, i => 5 + i);
            run.PutMower(run.SellPoint.Transform.Position);
            for (var frame = 0; frame < 240 && bales.Any(b => b.GameObject.ActiveSelf); frame++)
            {
                run.Host.Step();
                // Until a new save succeeded the backup is untouched; after it, some file on disk holds at least its money.
                if (MoneyIn(main) is null) Assert.Equal(backup, File.ReadAllBytes(backupFile));
                // Taking the larger amount lets a save rewrite either file, as long as the other
                // still holds 300 or more.
                Assert.True(Math.Max(MoneyIn(main) ?? 0, MoneyIn(backupFile) ?? 0) >= 300, "the backup's progress left the disk");
            }
            // The three rewards are 5, 6 and 7.
            sold += 18;
            // A sale starts on entry, so the mower has to leave the trigger before the next round.
            run.PutMower(run.SellApproach);
            run.Host.RunFrames(30);
            Assert.Equal(300 + sold, run.Player.Money);
        }
        Assert.Equal(300 + sold, MoneyIn(main));
    }

    [Fact]
    public void MoneyAtTheTopOfTheRangeStaysThereAfterASale()
    {
        using var data = new TempFolder("swathe-rich-");
        // The first bale's 5 already passes the remaining 3, so both payments meet the limit, yet
        // the message is expected once.
        Setup.GameStartTests.Store(data.Path, Record(int.MaxValue - 3));
        using var run = new LogisticsRun(data.Path);
        var bales = run.Load(2, _ => 5);
        run.PutMower(run.SellPoint.Transform.Position);
        run.Host.RunUntilOrFail(() => bales.All(b => !b.GameObject.ActiveSelf), 240, "the bales never arrived");
        run.Host.RunFrames(2);

        Assert.Equal(int.MaxValue, run.Player.Money);
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), run.CounterText);
        Assert.Single(Log.Lines, l => l.Text.Contains("Money reached the largest amount", StringComparison.Ordinal));
        Logged.NoError();
        Assert.Equal(int.MaxValue, MoneyIn(data.File(SettingsStore.FileName)));
    }
}
