/*
 * Starts the whole game headlessly through GameRun, steps it by frames or seconds, and checks the
 * log, the player record and the entities that come out. A test that needs an earlier save passes
 * a prepareData callback, which calls Store to write a settings file for the start to read. The
 * checks read static state such as Log, Settings and LevelManager.Instance, so they have to happen
 * while the run is still undisposed.
 */
using System.Diagnostics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Setup;

public sealed class GameStartTests
{
    [Fact]
    public void AFirstRunEntersTheGameWithAFreshRecordAndEveryEntity()
    {
        using var run = new GameRun();
        run.Frames(2);

        Assert.Equal(1, Log.Count("State changed to Game!"));
        var p = run.Player;
        Assert.Equal(1, p.Level);
        Assert.Equal(0, p.Money);
        // Entries here count levels from 0 while Player.Level counts from 1, so the entry with
        // Level 0 belongs to player level 1.
        var level = Assert.Single(p.LevelsData!);
        Assert.True(level is { Level: 0, Score: 0, Available: true });
        Assert.Equal(Enumerable.Range(1, 8), p.UpgradesData!.Select(u => (int)u.Type));
        Assert.All(p.UpgradesData!, u => Assert.True(u.Level == 0 && u.Effect == 0));

        var d = run.Data;
        Assert.NotNull(d.PlayerEntity!.EngineComponent);
        Assert.NotNull(d.PlayerEntity.BackpackComponent);
        Assert.IsNotType<SideCutterComponent>(d.PlayerEntity.CutterComponents[0]);
        Assert.Equal(3, d.PlayerEntity.CutterComponents.Length);
        Assert.NotNull(d.SellPointEntity!.BasePropComponent);
        Assert.NotNull(d.UpgradePointEntity!.UpdradeTriggerComponent);
        Assert.NotNull(d.LevelMapPointEntity!.TriggerComponent);
        Assert.NotNull(d.CartEntity);
        // Compares sequences, so a missing kind, a duplicate or a different order of the upgrade
        // entities fails as well.
        Assert.Equal(Enum.GetValues<VehicleSpecsType>(), d.Upgrades!.Select(u => u.UpgradeComponent.Type));
    }

    [Fact]
    public void TheGameStatesFrameWorkStartsOneFrameAfterItIsEntered()
    {
        using var run = new GameRun();
        run.Frames(1);
        Assert.Equal(1, Log.Count("State changed to Game!"));
        var saw = run.Data.PlayerEntity!.CutterComponents[0].Saws[0];
        // An unturned saw after frame one shows that the state was entered but had not yet done
        // any frame work; the second frame turns it.
        Assert.Equal(System.Numerics.Quaternion.Identity, saw.LocalRotation);
        run.Frames(1);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, saw.LocalRotation);
    }

    [Fact]
    public void LevelOnesSceneryComesToRestAtTheBaseRoot()
    {
        using var run = new GameRun();
        // Waits out the scenery's transition with half a second to spare; checked earlier, the
        // level could still be on its way to the base root.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var current = LevelManager.Instance!.CurrLvl!;
        Assert.Equal(1, current.LvlNum);
        Assert.Equal(LevelManager.Instance.BaseRoot.Position.X, current.Transform.Position.X, 3);
    }

    [Fact]
    public void AStoredLevelSevenLoadsTheSecondScenery()
    {
        // Builds seven entries, Level 0 to 6, which is what a player on level 7 has unlocked. In
        // the $$ strings single braces are plain JSON and only the double ones are filled in.
        var unlocked = string.Join(",", Enumerable.Range(0, 7).Select(i => $$"""{"Level":{{i}},"Score":1,"Available":true}"""));
        using var run = new GameRun(prepareData: dir => Store(dir, $$"""{"Level":7,"Money":40,"LevelsData":[{{unlocked}}]}"""));
        run.Frames(2);
        // Player level 7 and scenery number 2 are different counts. The 40 money below shows that
        // the stored record was used and not replaced by a new one.
        Assert.Equal(2, LevelManager.Instance!.CurrLvl!.LvlNum);
        Assert.Equal(40, run.Player.Money);
    }

    [Fact]
    public void TheStartTakesUnderASecond()
    {
        // Reads the content before the clock starts, so that the cost of a first access is not
        // counted as start time.
        _ = GameRun.Content;
        var clock = Stopwatch.StartNew();
        using var run = new GameRun();
        run.Frames(1);
        clock.Stop();
        Assert.Equal(1, Log.Count("State changed to Game!"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"start took {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// Four kinds of damage: JSON cut off half-way, so no money survives; negative money, which
    /// becomes 0; level 0, which becomes 1 while the 75 stays; and an unknown upgrade type 42,
    /// after which there are 8 upgrades again and the 75 stays.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":1,\"Money\":", 0)]
    [InlineData("{\"Level\":1,\"Money\":-50,\"LevelsData\":[{\"Level\":0,\"Score\":0,\"Available\":true}]}", 0)]
    [InlineData("{\"Level\":0,\"Money\":75,\"LevelsData\":[{\"Level\":0,\"Score\":0,\"Available\":true}]}", 75)]
    [InlineData("{\"Level\":1,\"Money\":75,\"UpgradesData\":[{\"Type\":42,\"Level\":3,\"Effect\":0}]}", 75)]
    public void ADamagedRecordIsReportedKeptAsideAndTheGameStillStarts(string stored, int money)
    {
        using var run = new GameRun(prepareData: dir => Store(dir, stored));
        run.Frames(2);
        Assert.Equal(1, Log.Count("State changed to Game!"));
        // Fails on no such error line and also on a second one, so the damage has to be reported
        // exactly once.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("ojhjBhx45", StringComparison.Ordinal));
        // The host's own clock stamps the copy: the first frame of a headless run is at the Unix epoch.
        Assert.Equal(stored, Settings.GetString(PlayerDataInstaller.corruptKey + "-19700101-000000"));
        Assert.Equal(money, run.Player.Money);
        Assert.Equal(1, run.Player.Level);
        Assert.Equal(8, run.Player.UpgradesData!.Count);
    }

    /// <summary>Writes a settings file holding the given player record, as an earlier run would have left it.</summary>
    internal static void Store(string dir, string record)
    {
        var store = new SettingsStore(dir);
        // Goes through a SettingsStore of its own on the folder, so the record is written in the
        // same form the game reads.
        store.SetString(PlayerDataInstaller.saveKey, record);
        // Without this check a failed write would look like a first run to the test that asked for
        // a stored record.
        Assert.True(store.Save());
    }
}
