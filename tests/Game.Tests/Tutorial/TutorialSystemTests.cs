/*
 * Plays the fixed tutorial driver through its ten logged steps, numbered 0 to 9, and checks what
 * ends a step, where the arrow or finger then points, and what the first load pays. TutorialRun
 * supplies the player's moves, and the step lines in the log serve as the record of order. A test
 * that spans two launches shares one data folder and closes the first run before opening the
 * second. The finished flag in the settings is the only progress these tests find carried over:
 * without it the steps start again at 0.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Tutorial;

public sealed class TutorialSystemTests
{
    [Fact]
    public void AFirstLaunchLogsStepZeroAndShowsNoArrowUntilTheLoadIsFullThenPointsAtTheSellPoint()
    {
        using var run = new TutorialRun();

        Assert.Equal([0], TutorialRun.StepsLogged());
        Assert.False(run.Arrow.IsShown);
        // One bale short of the capacity is the nearest case that must not end step 0.
        run.Logistics.Load(run.Logistics.PackData.Capacity - 1);
        run.Host.RunFrames(2);
        Assert.False(run.Arrow.IsShown);

        run.FillLoad();
        Assert.Equal([0, 1], TutorialRun.StepsLogged());
        Assert.True(run.Arrow.IsShown);
        Assert.Same(run.Logistics.SellPoint.Transform, run.Arrow.Target);
        Assert.False(run.Finger.IsShown);
        Logged.NoError();
    }

    [Fact]
    public void FortyFiveBalesCarriedWhenTheLoadFillsAreWorthFiftyCoinsEach()
    {
        using var run = new TutorialRun();
        // The capacity is set before loading because the gift is divided by the number of bales
        // carried: 2250 / 45 = 50 with no remainder, so the sale pays the full 2250.
        run.Logistics.PackData.CapacityStat.Base = 45;
        var bales = run.FillLoad();

        Assert.All(bales, b => Assert.Equal(50, b.Reward));
        run.Sell();
        Assert.Equal(2250, run.Player.Money);
        Assert.Equal([0, 1, 2], TutorialRun.StepsLogged());
        Assert.Same(run.UpgradeGuide, run.Arrow.Target);
    }

    [Fact]
    public void TheFirstLoadIsWorthTheWholeSharesOf2250AndTheRemainderIsDropped()
    {
        using var run = new TutorialRun();
        var bales = run.FillLoad();
        var n = bales.Count;

        Assert.All(bales, b => Assert.Equal(2250 / n, b.Reward));
        run.Sell();
        // Multiplying the rounded share back gives what is really paid. With 40 bales, for
        // instance, it would be 56 each and 2240 in total, with 10 coins dropped.
        Assert.Equal(2250 / n * n, run.Player.Money);
    }

    [Fact]
    public void AnyColliderEnteringTheUpgradePointEndsStepTwoAndPutsTheFingerOnTheSawButton()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        run.Sell();
        // A crate that is neither mower nor player, on the trailer's layer, shows that the step
        // does not ask who enters. Its kinematic body keeps it from falling into the trigger by
        // itself.
        var stranger = new GameObject("Crate") { Layer = GameLayers.Trailer };
        stranger.AddComponent<BoxCollider>().Size = Vector3.One;
        stranger.AddComponent<RigidBody>().IsKinematic = true;
        // It waits 20 units above the point for two frames, so that the move inside is a real
        // entry and not an overlap from the beginning.
        stranger.Transform.Position = run.UpgradePoint.Position + new Vector3(0f, 20f, 0f);
        run.Host.RunFrames(2);

        run.Enter(run.UpgradePoint, stranger.GetComponent<Collider>());

        Assert.Equal([0, 1, 2, 3], TutorialRun.StepsLogged());
        Assert.False(run.Arrow.IsShown);
        // The pop-up is not opened here, so the test looks at the anchor's parent and not at
        // whether the finger is visible.
        Assert.Same(run.Buy(VehicleSpecsType.CutterSpeed).Transform, run.Finger._anchor.Parent);
    }

    [Fact]
    public void TheTenStepsRunInOrderAndOnlyTheThirdStarEndsTheStepThatWaitsForIt()
    {
        using var data = new TempFolder();
        using (var run = new TutorialRun(data.Path))
        {
            run.FillLoad();
            run.Sell();
            run.OpenGarage();
            Assert.Equal([0, 1, 2, 3], TutorialRun.StepsLogged());
            Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CutterSpeed)));
            // Kept to prove that the tap which ends the step also reaches the shop: the finger
            // must not swallow it.
            var money = run.Player.Money;

            run.Tap(run.Buy(VehicleSpecsType.CutterSpeed));
            Assert.True(run.Player.Money < money, "the tap on the saw button bought the upgrade");
            Assert.True(run.FingerOn(run.TruckTab));
            run.Tap(run.TruckTab);
            // The truck sheet needs these frames to come forward before the finger can show on its
            // button.
            run.Host.RunFrames(2);
            Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CartCapacity)));
            run.Tap(run.Buy(VehicleSpecsType.CartCapacity));
            run.Host.RunFrames(2);
            Assert.Equal([0, 1, 2, 3, 4, 5, 6], TutorialRun.StepsLogged());
            Assert.False(run.Finger.IsShown);
            Assert.Equal(1, run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.CartCapacity).Level);
            run.LeaveGarage();

            var stars = GameRun.Content.Content.Stars;
            // The stars are passed one at a time, so that a step ended by the first or second
            // would show up as a counter above 6.
            run.Progress(stars[0] + 0.001f);
            run.Progress(stars[1] + 0.001f);
            Assert.Equal(6, run.System!.CurrentStep);
            Assert.False(run.Arrow.IsShown);
            run.Progress(stars[2] + 0.001f);
            Assert.Equal(7, run.System.CurrentStep);
            Assert.Same(run.MapPoint, run.Arrow.Target);

            run.OpenMap();
            Assert.Equal(8, run.System.CurrentStep);
            Assert.True(run.FingerOn(run.LevelIcon(2)));
            // Showing the last step is not enough to finish; the flag may be written only once a
            // level has been picked.
            Assert.NotEqual(1, Settings.GetInt(TutorialSystem.prefsKey));
            run.Tap(run.LevelIcon(2));

            Assert.Equal(Enumerable.Range(0, 10), TutorialRun.StepsLogged());
            Assert.True(run.System.TutorialComplete);
            // A second store opened on the folder reads the file, which proves that the flag was
            // saved during play and not merely held in memory until the run closes.
            Assert.Equal(1, new SettingsStore(data.Path).GetInt(TutorialSystem.prefsKey));
            Assert.False(run.Finger.IsShown);
            Assert.False(run.Arrow.IsShown);
            Assert.Equal(2, run.Player.Level);
            Logged.NoError();
        }

        using var next = new TutorialRun(data.Path);
        Assert.Empty(TutorialRun.StepsLogged());
        Assert.True(next.System!.TutorialComplete);
    }

    [Fact]
    public void AClickTheMapDiscardsAsTheEndOfAScrollLeavesTheLastStepOpenUntilALevelIsReallyPicked()
    {
        using var data = new TempFolder();
        using var run = new TutorialRun(data.Path);
        // Ends with the map open and the finger on level 2, which is step 8.
        run.PlayToTheMapStep();
        Assert.Equal(8, run.System!.CurrentStep);

        // A finger that scrolls the column a little and lifts over the same icon: a click, but no pick.
        var icon = run.LevelIcon(2);
        var c = icon.RectTransform.GetScreenRect().Center;
        run.Host.Press(c.X, c.Y);
        run.Host.RunFrames(1);
        // Four moves of 8 pixels, one per frame, add up to a 32-pixel drag that the map takes for
        // a scroll while the pointer stays over the icon.
        for (var i = 1; i <= 4; i++)
        {
            run.Host.Pointer.Move(new System.Numerics.Vector2(c.X, c.Y + 8f * i));
            run.Host.RunFrames(1);
        }
        var clicks = 0;
        // Counting clicks shows that the button did fire, so the unchanged level below is the
        // map's decision and not a missed press.
        icon.OnClick.AddListener(() => clicks++);
        run.Host.Release();
        run.Host.RunFrames(2);

        Assert.Equal(1, clicks);
        // Level, step and completion are compared together: a tutorial that listened to the raw
        // click would finish here with the player still on level 1.
        Assert.Equal((1, 8, false), (run.Player.Level, run.System.CurrentStep, run.System.TutorialComplete));
        Assert.NotEqual(1, new SettingsStore(data.Path).GetInt(TutorialSystem.prefsKey));

        run.Tap(run.LevelIcon(2));
        Assert.Equal((2, true), (run.Player.Level, run.System.TutorialComplete));
        Assert.Equal(1, new SettingsStore(data.Path).GetInt(TutorialSystem.prefsKey));
    }

    [Fact]
    public void TheFingerSitsOnTheButtonDrawnOverThePopUpPulsesAndHidesOnAFadedSheet()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        run.Sell();
        run.OpenGarage();
        var saw = run.Buy(VehicleSpecsType.CutterSpeed);

        var centre = saw.RectTransform.LocalToScreenPoint(Vector2.Zero);
        Assert.True(Vector2.Distance(centre, run.Finger.ScreenPoint) < 1f, $"the fingertip is at {run.Finger.ScreenPoint}, the button's anchor at {centre}");
        // Items later in the draw list are painted over earlier ones, so comparing positions in it
        // tells what covers what.
        var items = run.Host.World.Interface.BuildDrawList().Items.ToArray();
        var hand = run.Finger._hand;
        var lastPopUp = Array.FindLastIndex(items, i => i.Source.Transform.IsChildOf(run.Garage.Transform));
        var firstHand = Array.FindIndex(items, i => i.Source.Transform.IsChildOf(hand));
        // If no item of the hand were found, its index would be -1 and this check would fail too.
        Assert.True(firstHand > lastPopUp, "the hand is drawn after everything on the pop-up");
        // The hand lies over the button it points at, so its graphics must let the pointer through
        // or the button could not be tapped.
        Assert.All(items.Where(i => i.Source.Transform.IsChildOf(hand)), i => Assert.False(i.Source.RaycastTarget));

        // Sizes are sampled for 60 frames and rounded to three decimals, so that only visible
        // changes count as different. The ring has to show more distinct sizes than the hand.
        var scales = new HashSet<float>();
        var rings = new HashSet<float>();
        for (var f = 0; f < 60; f++)
        {
            run.Host.RunFrames(1);
            scales.Add(MathF.Round(hand.LocalScale.X, 3));
            rings.Add(MathF.Round(run.Finger._ring.RectTransform.LocalScale.X, 3));
        }
        Assert.True(scales.Count > 5 && rings.Count > 30, "the hand presses and the ring grows with each pulse");

        // With the finger on the truck sheet's button while the mower sheet shows, the hand hides.
        run.Finger._anchor.SetParent(run.Buy(VehicleSpecsType.CartCapacity).Transform, keepWorld: false);
        run.Host.RunFrames(1);
        Assert.False(run.Finger.IsShown);
    }

    [Fact]
    public void BalesBackFromThePoolAfterTheFirstSaleAreWorthTheirKindAgain()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        run.Sell();
        var money = run.Player.Money;

        // These bales may be the very objects that carried the gift, so their reward must have
        // been set anew when they were taken from the pool.
        var bales = run.Logistics.Load(run.Logistics.PackData.Capacity);
        var designed = GameRun.Content.Content.Grass[0].Reward;
        Assert.All(bales, b => Assert.Equal(designed, b.Reward));
        run.Sell();
        // The second sale is worth the designed reward times the count, added to what the gift
        // paid.
        Assert.Equal(money + designed * bales.Count, run.Player.Money);
    }

    [Fact]
    public void AReturningPlayerWhoFinishedItGetsNoTutorial()
    {
        using var data = new TempFolder();
        // This run only leaves a folder whose tutorial counts as finished; it is disposed at once
        // so that the next one starts from what was saved.
        using (var first = new GameRun(data.Path, tutorialDone: true)) first.Frames(2);

        using var run = new TutorialRun(data.Path);
        var bales = run.FillLoad();
        run.Sell();

        Assert.Empty(TutorialRun.StepsLogged());
        Assert.True(run.System!.TutorialComplete);
        Assert.False(run.Arrow.IsShown);
        // Without the tutorial the bales are not given a share of the 2250 either.
        Assert.All(bales, b => Assert.NotEqual(2250 / bales.Count, b.Reward));
    }

    [Theory]
    [InlineData("string")]
    [InlineData("float")]
    public void AFinishedFlagOfAnotherKindIsReportedOnceAndTheTutorialRunsAsForAMissingOne(string kind)
    {
        using var data = new TempFolder();
        // Both values look like a 1, yet neither is stored as an integer, so neither may count as
        // finished.
        var value = kind == "string" ? "\"1\"" : "1.0";
        File.WriteAllText(data.File("settings.json"), """{"format":1,"values":{"TutorialPlayerStatus":{"type":""" + "\"" + kind + "\",\"value\":" + value + "}}}");
        using var run = new TutorialRun(data.Path);

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains("TutorialPlayerStatus", error);
        // Step 0 in the log shows that the tutorial started despite the error.
        Assert.Equal([0], TutorialRun.StepsLogged());
        run.FillLoad();
        Assert.True(run.Arrow.IsShown);
    }

    [Fact]
    public void AnUnfinishedTutorialStartsAgainFromItsFirstStepAtTheNextLaunch()
    {
        using var data = new TempFolder();
        using (var first = new TutorialRun(data.Path))
        {
            first.FillLoad();
            first.Sell();
            Assert.Equal([0, 1, 2], TutorialRun.StepsLogged());
        }

        using var run = new TutorialRun(data.Path);
        // The first run had reached step 2, but the new launch logs 0 alone: the step number is
        // not resumed.
        Assert.Equal([0], TutorialRun.StepsLogged());
        Assert.False(run.Arrow.IsShown);
        Assert.NotEqual(1, Settings.GetInt(TutorialSystem.prefsKey));
    }
}
