using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Levels;
using Swathe.Game.Tests.Setup;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>
/// Every screen of the real game played without touching the pointer, once with the keyboard and once with a
/// gamepad: buy an upgrade, switch the garage's tab, pick level 2 on the map, switch the sound off and reset.
/// Driving to the garage and to the map is the fixtures' shortcut; every press on a screen is a key or a button.
/// </summary>
public sealed class NoPointerPlayTests
{
    public enum Act { Up, Down, Left, Right, Confirm, Back }

    /// <summary>One way of playing: what each act presses.</summary>
    public sealed record Device(string Name, Func<Act, (Key? Key, GamepadButtons Button)> Map)
    {
        public override string ToString() => Name;
    }

    private static readonly Device Keyboard = new("keyboard", act => (act switch
    {
        Act.Up => Key.Up,
        Act.Down => Key.Down,
        Act.Left => Key.Left,
        Act.Right => Key.Right,
        Act.Confirm => Key.Enter,
        _ => Key.Escape,
    }, GamepadButtons.None));

    private static readonly Device Gamepad = new("gamepad", act => (null, act switch
    {
        Act.Up => GamepadButtons.DPadUp,
        Act.Down => GamepadButtons.DPadDown,
        Act.Left => GamepadButtons.DPadLeft,
        Act.Right => GamepadButtons.DPadRight,
        Act.Confirm => GamepadButtons.South,
        _ => GamepadButtons.East,
    }));

    public static TheoryData<string> Devices => ["keyboard", "gamepad"];

    private static void Do(HeadlessHost host, Device device, params Act[] acts)
    {
        foreach (var act in acts)
        {
            var (key, button) = device.Map(act);
            if (key is { } k) host.Pointer.KeyDown(k);
            host.Pointer.GamepadButtons = button;
            host.RunFrames(1);
            if (key is { } up) host.Pointer.KeyUp(up);
            host.Pointer.GamepadButtons = GamepadButtons.None;
            host.RunFrames(2);
        }
    }

    private static Selectable? Focused => World.Current!.Interface.Focused;

    [Theory]
    [MemberData(nameof(Devices))]
    public void AWholeRoundOfTheScreensWithoutThePointer(string name)
    {
        var device = name == "keyboard" ? Keyboard : Gamepad;
        using var run = new LevelRun(LevelRun.Record(1, (1, true), (0, true)));
        var host = run.Host;
        host.Pointer.GamepadConnected = device == Gamepad;
        run.Player.Money = 10_000;
        var screen = run.Screen;
        var garage = screen.UpgradeModule;

        // The garage: the focus is on the first buy button; confirm buys it, once.
        var point = GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;
        run.Mower.Position = point.TransformPoint(new Vector3(0f, 0f, 6f));
        host.RunFrames(2);
        run.Mower.Position = point.Position;
        run.Mower.Rotation = point.Rotation * Rotation.Euler(0f, 180f, 0f);
        host.RunUntilOrFail(() => garage.IsOpen, 10, "driving into the garage did not open the pop-up");
        host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
        var engine = garage.Units[VehicleSpecsType.Engine];
        Assert.Same(engine.Button, Focused);
        Do(host, device, Act.Confirm);
        Assert.Equal(1, Level(run, VehicleSpecsType.Engine));
        var afterBuy = run.Player.Money;
        Assert.True(afterBuy is > 0 and < 10_000);

        // Over to the trailer's tab, and out.
        Do(host, device, Act.Right, Act.Up, Act.Confirm);
        Assert.True(garage.Tabs[1].IsOn);
        Do(host, device, Act.Back);
        Assert.False(garage.IsOpen);
        Assert.Equal(afterBuy, run.Player.Money);

        // The map: the focus starts on the next level; confirm picks it.
        run.OpenMap();
        Assert.Same(run.Unit(2).Button, Focused);
        Do(host, device, Act.Confirm);
        host.RunUntilOrFail(() => run.Player.Level == 2, 10, "level 2 was not picked");
        host.RunSeconds(LevelRun.Transition + 0.5);
        Assert.False(run.Map.Group.Interactable);

        // The settings: the back key opens them on the sound switch; confirm turns the sound off.
        var settings = GameObject.FindFirst<SettingsUI>()!;
        Do(host, device, Act.Back);
        Assert.True(settings.IsOpen);
        Assert.Same(settings._soundToggle, Focused);
        Do(host, device, Act.Confirm);
        Assert.False(settings._soundToggle.IsOn);
        Assert.Equal(0f, AudioListener.Volume);

        // The volume under it goes down a step with left; then down past the other switches and the text sizes to
        // QUIT; KEYS beside it opens the keys card on its first row, and back closes it; then down to the reset button,
        // which asks first with the focus on NO; YES wipes and quits.
        Do(host, device, Act.Down);
        Assert.Same(settings._volumeSlider, Focused);
        var volume = settings._volumeSlider!.Value;
        Do(host, device, Act.Left);
        Assert.True(settings._volumeSlider.Value < volume);
        Do(host, device, Act.Down, Act.Down, Act.Down);
        Assert.Equal("Size125", Focused!.Name);
        Do(host, device, Act.Down);
        Assert.Equal("QuitButton", Focused!.Name);
        Do(host, device, Act.Left);
        Assert.Equal("KeysButton", Focused!.Name);
        Do(host, device, Act.Confirm);
        Assert.True(settings._keysCard!.IsOpen);
        Assert.Equal("KeyUp", Focused!.Name);
        Do(host, device, Act.Back);
        Assert.False(settings._keysCard.IsOpen);
        Assert.Equal("KeysButton", Focused!.Name);
        Do(host, device, Act.Right, Act.Down);
        Assert.Equal("ResetButton", Focused!.Name);
        Do(host, device, Act.Confirm);
        Assert.True(settings._resetQuestion!.IsOpen);
        Assert.Equal("ResetNoButton", Focused!.Name);
        Assert.False(host.QuitRequested);
        Do(host, device, Act.Left);
        Assert.Equal("ResetYesButton", Focused!.Name);
        Do(host, device, Act.Confirm);
        Assert.True(host.QuitRequested);
        Assert.False(Settings.HasKey(PlayerDataInstaller.saveKey));
        Assert.True(run.Player.Money >= 0);
        Logged.NoError();
    }

    private static int Level(LevelRun run, VehicleSpecsType type) => run.Player.UpgradesData!.Single(u => u.Type == type).Level;
}
