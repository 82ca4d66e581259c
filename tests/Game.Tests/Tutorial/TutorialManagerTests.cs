/*
 * Exercises the tutorial driver that is chosen by name in the content and keeps its progress as a
 * JSON record in the settings. The tests move it on with milestones (full load, sale, garage,
 * stars, map) and with taps, then compare its step counter, the arrow or finger, and the stored
 * record. Others plant a record before the launch, because the driver reads it at the start, or
 * break the step list to see the start refused. In the record, a flag turns true when its step is
 * passed, while the counter tells how many steps have been shown.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The designer's driver, named by the content instead of the fixed one, with the game's own step list.</summary>
public sealed class TutorialManagerTests
{
    private const string Key = "TutorialStepsModel";

    [Fact]
    public void OnlyTheDriverTheContentNamesIsInTheScene()
    {
        // The first run is closed before the second opens, so that the lookups by type below
        // cannot find the other run's driver.
        using (var fixedRun = new TutorialRun())
        {
            Assert.NotNull(fixedRun.System);
            Assert.Null(fixedRun.Manager);
        }
        using var run = new TutorialRun(designerDriver: true);
        Assert.Null(run.System);
        Assert.NotNull(run.Manager);
        // Seven steps stand against six flags in the record: the last step has no flag, and
        // showing it sets the passed field instead.
        Assert.Equal(7, run.Manager!.steps.Count);
        Assert.Empty(TutorialRun.StepsLogged());
    }

    [Fact]
    public void AFirstStartWritesTheDefaultRecordAndTheMilestonesShowTheFirstStepsInOrder()
    {
        using var run = new TutorialRun(designerDriver: true);
        Assert.Equal("""{"tutorialSteps":[false,false,false,false,false,false],"passed":false}""", Settings.GetString(Key));
        Assert.False(run.Arrow.IsShown);

        var bales = run.FillLoad();
        // The counter is one ahead of the index of the step on show: 1 means that steps[0] is
        // showing and no flag is set yet.
        Assert.Equal(1, run.Manager!.Current);
        Assert.Same(run.Logistics.SellPoint.Transform, run.Arrow.Target);
        Assert.True(run.Arrow.IsShown);
        Assert.All(bales, b => Assert.Equal(TutorialManager.FirstLoadWorth / bales.Count, b.Reward));

        run.Sell();
        Assert.Equal(2, run.Manager.Current);
        Assert.Same(run.UpgradeGuide, run.Arrow.Target);
        Assert.Equal("""{"tutorialSteps":[true,false,false,false,false,false],"passed":false}""", Settings.GetString(Key));
    }

    [Fact]
    public void AnEarlyFirstStarPassesTheStepShownLastAndShowsTheNextWithoutAnArrow()
    {
        using var run = new TutorialRun(designerDriver: true);
        run.FillLoad();
        Assert.True(run.Arrow.IsShown);

        // No sale has been made, so the star alone has to move the counter from 1 to 2 and set the
        // first flag.
        run.Progress(0.31f);

        Assert.Equal(2, run.Manager!.Current);
        Assert.False(run.Arrow.IsShown);
        Assert.False(run.Manager.showArrow);
        Assert.Equal("""{"tutorialSteps":[true,false,false,false,false,false],"passed":false}""", Settings.GetString(Key));

        // The third star points at the sixth step's object, the level-map point, whatever step is in force.
        run.Progress(0.95f);
        Assert.True(run.Arrow.IsShown);
        Assert.Same(run.MapPoint, run.Arrow.Target);
    }

    [Fact]
    public void APassedRecordMeansTheNextLaunchListensToNothing()
    {
        using var data = new TempFolder();
        // The file has to exist before the run is built, since the record is read during the
        // start. The inner quotes are escaped because the record is a string inside the settings
        // file's JSON.
        File.WriteAllText(data.File("settings.json"),
            """{"format":1,"values":{"TutorialStepsModel":{"type":"string","value":"{\"tutorialSteps\":[true,true,true,true,true,true],\"passed\":true}"}}}""");
        using var run = new TutorialRun(data.Path, designerDriver: true);

        var bales = run.FillLoad();
        run.Progress(0.95f);
        run.Sell();

        // A full load, the stars and a sale have all gone by, yet the counter has not left 0.
        Assert.Equal(0, run.Manager!.Current);
        Assert.False(run.Arrow.IsShown);
        Assert.All(bales, b => Assert.NotEqual(TutorialManager.FirstLoadWorth / bales.Count, b.Reward));
        Logged.NoError();
    }

    [Fact]
    public void UnfinishedProgressIsDroppedAtTheStartAndTheResetIsWrittenByTheNextPass()
    {
        using var data = new TempFolder();
        // The planted list is also too short, three flags instead of six, so the check below
        // covers its length as well as its values.
        File.WriteAllText(data.File("settings.json"),
            """{"format":1,"values":{"TutorialStepsModel":{"type":"string","value":"{\"tutorialSteps\":[true,true,false],\"passed\":false}"}}}""");
        using var run = new TutorialRun(data.Path, designerDriver: true);

        Assert.Equal([false, false, false, false, false, false], run.Manager!.StepsModel.TutorialSteps);
        run.FillLoad();
        run.Sell();
        // Only the first flag is true although two were stored, so the old progress did not leak
        // into the new record.
        Assert.Equal("""{"tutorialSteps":[true,false,false,false,false,false],"passed":false}""", Settings.GetString(Key));
    }

    [Fact]
    public void TapsChainTheButtonStepsUntilOneThatWaitsForTheNextMilestone()
    {
        using var run = new TutorialRun(designerDriver: true);
        var manager = run.Manager!;
        run.FillLoad();
        run.Sell();
        run.OpenGarage();
        // Opening the garage passes the second step and shows the third, hence 3 without a tap.
        Assert.Equal(3, manager.Current);
        Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CutterSpeed)));
        Assert.False(run.Arrow.IsShown);

        // Without a wait the next step shows at once.
        run.Tap(run.Buy(VehicleSpecsType.CutterSpeed));
        Assert.Equal(4, manager.Current);
        Assert.True(run.FingerOn(run.TruckTab));
        run.Tap(run.TruckTab);
        run.Host.RunFrames(2);
        Assert.Equal(5, manager.Current);
        Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CartCapacity)));

        // The capacity step waits: its tap shows nothing until the first star.
        run.Tap(run.Buy(VehicleSpecsType.CartCapacity));
        run.Host.RunFrames(2);
        // The tap sets the fifth flag but leaves the counter at 5, so flags and counter move
        // separately at a waiting step.
        Assert.Equal(5, manager.Current);
        Assert.False(run.Finger.IsShown);
        Assert.Equal("""{"tutorialSteps":[true,true,true,true,true,false],"passed":false}""", Settings.GetString(Key));
        // A second tap on the same button must not pass or show anything more while the step
        // waits.
        run.Tap(run.Buy(VehicleSpecsType.CartCapacity));
        Assert.Equal(5, manager.Current);

        run.LeaveGarage();
        // The small addition puts the progress just over the first star's threshold, clear of
        // float rounding at the exact value.
        run.Progress(GameRun.Content.Content.Stars[0] + 0.001f);
        Assert.Equal(6, manager.Current);
        Assert.False(run.Arrow.IsShown);
        Assert.Equal("""{"tutorialSteps":[true,true,true,true,true,true],"passed":false}""", Settings.GetString(Key));

        // The level-map point shows the last step, and the tutorial counts as done as soon as it shows.
        run.OpenMap();
        Assert.Equal(7, manager.Current);
        Assert.True(run.FingerOn(run.LevelIcon(2)));
        Assert.Equal("""{"tutorialSteps":[true,true,true,true,true,true],"passed":true}""", Settings.GetString(Key));
        run.Tap(run.LevelIcon(2));
        // The last tap moves the counter to 8, one past the seven steps, where nothing is left to
        // show.
        Assert.Equal(8, manager.Current);
        Assert.False(run.Finger.IsShown);
        Logged.NoError();
    }

    [Fact]
    public void AStepNamingAnObjectTheSceneDoesNotHaveStopsTheStartNamingIt()
    {
        var (content, maps) = TutorialRun.DesignerContent();
        // The name is changed before the scene is registered and started, because the objects are
        // looked up during the start.
        content.Tutorial.Steps[2].Object = "Windmill";
        using var data = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data.Path });
        GameScene.Register(host.World, content, maps);

        // The host is built by hand here instead of through TutorialRun, so that the exception can
        // be caught around the start alone.
        var e = Assert.Throws<ContentException>(() => host.Start(GameScene.Name));
        Assert.Contains("tutorial.steps[2]: no object named \"Windmill\"", e.Message, StringComparison.Ordinal);
        Assert.Contains("CutterSpeed", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void StepPastTheEndOnlySavesTheRecord()
    {
        using var run = new TutorialRun(designerDriver: true);
        var manager = run.Manager!;
        manager.current = manager.steps.Count;
        // With the key deleted, the record read further down can only have been written by the
        // call to Step.
        Settings.DeleteKey(Key);

        manager.Step();

        // Starting at 7 with seven steps, the call still counts on to 8, but sets no flag and
        // shows no pointer.
        Assert.Equal(manager.steps.Count + 1, manager.Current);
        Assert.Equal("""{"tutorialSteps":[false,false,false,false,false,false],"passed":false}""", Settings.GetString(Key));
        Assert.False(run.Arrow.IsShown);
        Assert.False(run.Finger.IsShown);
    }

    /// <summary>
    /// The first case is not JSON at all; the second parses, but holds an object where the list of
    /// flags belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"tutorialSteps":{"a":1},"passed":false}""")]
    public void ABadRecordIsReportedOnceAndTheTutorialRunsFromItsStart(string stored)
    {
        using var data = new TempFolder();
        // Serialize adds the surrounding quotes and escapes the inner ones, so the settings file
        // itself stays valid and only the record within it is bad.
        var escaped = System.Text.Json.JsonSerializer.Serialize(stored);
        File.WriteAllText(data.File("settings.json"), """{"format":1,"values":{"TutorialStepsModel":{"type":"string","value":""" + escaped + "}}}");
        using var run = new TutorialRun(data.Path, designerDriver: true);

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.StartsWith("Wrong json " + stored + " from key TutorialStepsModel Exception:", error);
        run.FillLoad();
        Assert.True(run.Arrow.IsShown);
    }
}
