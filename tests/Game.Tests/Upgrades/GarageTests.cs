using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>Driving into the garage: the direction test, the parking glide, the close-up camera, closing.</summary>
public sealed class GarageTests
{
    // Each heading is turned twice by its own rotation: within 45 degrees of the garage's, or beyond 135, opens.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    [InlineData(90f, false)]
    [InlineData(150f, true)]
    [InlineData(180f, true)]
    public void OnlyAMowerHeadingAlongTheGarageOrAgainstItOpensThePopUp(float degrees, bool opens)
    {
        using var run = new GarageRun();
        run.Enter(degrees);
        // Doubled, 30 becomes 60 and 150 becomes 300, both less than a right angle from the
        // garage's heading, so they open; 60 becomes 120 and 90 becomes 180, which do not.
        Assert.Equal(opens, run.PopUp.IsOpen);
        Assert.Equal(opens, run.Engine.IsBusy);
    }

    [Fact]
    public void TheMowerGlidesOntoTheParkingSpotInASecondWhileTheCameraMovesIn()
    {
        using var run = new GarageRun();
        run.Enter(170f);
        var spot = run.Garage.PointToMove;
        Assert.True(run.Engine.Body.IsKinematic && run.Engine.IsBusy);
        // The garage's own offset, or already the one that frames the mower beside the card on this window.
        Assert.NotEqual(CameraBuilder.CameraOffset, ViewManager.Instance!.CurrOffset);
        var height = run.Mower.Position.Y;

        run.Host.RunSeconds(UpgradePointSystem.GlideDuration + 0.05);
        Assert.False(run.Engine.Body.IsKinematic || run.Engine.IsBusy);
        var at = run.Mower.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(spot.Position.X, spot.Position.Z)) < 0.05f, $"parked at {at}, spot {spot.Position}");
        Assert.Equal(height, at.Y, 3);
        Assert.True(Rotation.Angle(run.Mower.Rotation, Rotation.Euler(0f, spot.EulerAngles.Y, 0f)) < 0.5f);

        // The joystick stays stopped while the pop-up is open, so the freed mower stands, even for a drag
        // that starts in the strip of field above the card.
        run.Host.Press(270f, 760f);
        run.Host.RunFrames(2);
        run.Host.Move(270f, 900f);
        run.Host.RunFrames(20);
        Assert.Equal(at, run.Mower.Position);
    }

    [Fact]
    public void WhileThePopUpIsOpenTheJoystickIsStoppedAndItsAreaLetsThePointerThrough()
    {
        using var run = new GarageRun();
        var joystick = UIManager.GetUIScreen<GameUI>().InputModule;
        // The state before opening is checked too, otherwise a joystick that was stopped from the
        // start would pass.
        Assert.False(joystick.IsStopped);
        Assert.True(GameUI.InputGroup!.BlocksRaycasts);
        run.OpenGarage();
        Assert.True(joystick.IsStopped);
        Assert.False(GameUI.InputGroup.BlocksRaycasts);
    }

    [Fact]
    public void ClosingMidGlideRestoresTheCameraAndTheJoystickWithATap()
    {
        using var run = new GarageRun();
        var closed = 0;
        // Counts the calls, so a close that raised the event twice would be noticed.
        run.PopUp.PopUpClosed += () => closed++;
        run.Enter(180f);
        // Less than half of the one-second glide, so the pop-up is closed while the mower is still
        // moving.
        run.Host.RunSeconds(0.4);
        Assert.True(run.Engine.IsBusy, "still gliding");

        // The pop-up is still sliding in, so the finger goes where the close button is right now.
        run.Tap(run.PopUp.CloseButton);
        Assert.Equal(1, closed);
        Assert.False(run.PopUp.IsOpen);
        Assert.True(AudioManager.Instance!._tap.IsPlaying);
        // The camera and the joystick are restored at once on closing, without waiting for the
        // glide or the slide.
        Assert.Equal(CameraBuilder.CameraOffset, ViewManager.Instance!.CurrOffset);
        Assert.False(UIManager.GetUIScreen<GameUI>().InputModule.IsStopped);
        Assert.True(GameUI.InputGroup!.BlocksRaycasts);

        run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
        // Closing does not leave the mower stuck: by the time the card has slid away the engine is
        // no longer busy.
        Assert.False(run.Engine.IsBusy);
        Assert.True(run.PopUp.GameObject.RectTransform.GetScreenRect().YMax < 0f, "slid below the screen");
    }

    [Fact]
    public void AfterAPurchaseEveryUnitShowsItsNewPriceLevelAndAvailability()
    {
        using var run = new GarageRun();
        var catalogue = run.Catalogue;
        // Enough for the blade count before, not after buying a saw blade.
        run.Player.Money = catalogue.GetCost(VehicleSpecsType.CutterBlade) + catalogue.GetCost(VehicleSpecsType.CutterBladeNum) - 1;
        run.OpenGarage();
        Assert.True(run.Unit(VehicleSpecsType.CutterBladeNum).Button.Interactable);

        // Buying the blade takes its full price and leaves one coin less than the blade count
        // costs, so that other button must switch off without being touched itself.
        run.Tap(run.Unit(VehicleSpecsType.CutterBlade).Button);
        Assert.False(run.Unit(VehicleSpecsType.CutterBladeNum).Button.Interactable);
        foreach (var kind in catalogue.GetUpgradeTypes())
        {
            var unit = run.Unit(kind);
            Assert.Equal($"{catalogue.GetCost(kind)}$", unit.Cost.Text);
            Assert.Equal(catalogue.GetAvailability(kind), unit.Button.Interactable);
            Assert.Equal(catalogue.GetLvl(kind), unit.Marks.Count(m => m.Enabled));
        }
        // The loop only shows that the marks agree with the catalogue; this pins the level to the
        // one that was bought.
        Assert.Equal(1, run.Unit(VehicleSpecsType.CutterBlade).Marks.Count(m => m.Enabled));
    }

    [Fact]
    public void MoneyEarnedWhileThePopUpIsOpenWaitsForTheNextRefresh()
    {
        using var run = new GarageRun();
        run.Player.Money = 0;
        run.OpenGarage();
        // Set straight on the player data, with no purchase or reopening to refresh the units, so
        // the button keeps the state it got when the pop-up opened.
        run.Player.Money = 10_000;
        run.Host.RunFrames(5);
        Assert.False(run.Unit(VehicleSpecsType.Engine).Button.Interactable);
    }
}
