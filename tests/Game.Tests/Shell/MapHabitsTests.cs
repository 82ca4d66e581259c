/*
 * Opens the level map in a LevelRun and tries Escape, the wheel, keys and the stick on it. The
 * outcome is read from the map's own group and content, the OpenPanels register, the gear, the
 * settings and the mower's position.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Levels;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Shell;

/// <summary>The level map with desktop habits: Escape closes it, the wheel scrolls it, keys never drive under it, the gear steps aside.</summary>
public sealed class MapHabitsTests
{
    [Fact]
    public void EscapeClosesTheOpenMapAndGivesTheJoystickBackAndOnlyTheNextEscapeOpensTheSettings()
    {
        using var run = new LevelRun();
        run.OpenMap();
        var settings = GameObject.FindFirst<SettingsUI>()!;
        Assert.Same(run.Map, OpenPanels.Instance!.Top);

        run.Host.Pointer.KeyDown(Key.Escape);
        run.Host.RunFrames(1);
        run.Host.Pointer.KeyUp(Key.Escape);
        // Gives the map time to slide away, since its place below the screen is checked further
        // down.
        run.Host.RunSeconds(1.05);
        Assert.False(run.Map.Group.Interactable);
        Assert.True(GameUI.InputGroup!.BlocksRaycasts);
        Assert.False(settings.IsOpen);
        Assert.Equal(0, OpenPanels.Instance.Count);
        // Screen heights grow upwards, so a top edge at or below 0 puts the whole map out of
        // sight.
        Assert.True(run.Map.GameObject.RectTransform.GetScreenRect().YMax <= 0f, "the map is below the screen");

        // The first Escape was released above, so this is a new press, and with an empty register
        // it opens the settings.
        run.Host.Pointer.KeyDown(Key.Escape);
        run.Host.RunFrames(1);
        Assert.True(settings.IsOpen);
        Logged.NoError();
    }

    [Fact]
    public void TheWheelScrollsTheColumnALevelANotchAndNeverPastTheFirstLevels()
    {
        using var run = new LevelRun(LevelRun.Unlocked(3, 6));
        run.OpenMap();
        var content = run.Map.Content;
        var before = content.AnchoredPosition.Y;

        run.Host.Pointer.Scroll(2f);
        run.Host.RunFrames(1);
        // Scrolling up lowers the content, by one Spacing a notch: two notches take off 2 *
        // Spacing.
        Assert.Equal(before - 2f * LvlMapPopUp.Spacing, content.AnchoredPosition.Y, 3);

        // Far more notches than there are levels, so the content has to stop at exactly 0.
        run.Host.Pointer.Scroll(-50f);
        run.Host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // A closed map does not scroll.
        run.Tap(run.Map.CloseButton.RectTransform.LocalToScreenPoint(Vector2.Zero));
        run.Host.RunFrames(2);
        // Scrolls upwards on purpose: at 0 a downward notch would be held back anyway and would
        // not show whether the closed map listens.
        run.Host.Pointer.Scroll(3f);
        run.Host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void KeysAndTheStickHeldWhileTheMapIsOpenNeverMoveTheMowerAndTheGearStepsAside()
    {
        using var run = new LevelRun();
        run.OpenMap();
        var gear = GameObject.FindFirst<SettingsGear>()!;
        Assert.False(gear.Available);

        var at = run.Mower.Position;
        run.Host.Pointer.KeyDown(Key.Up);
        run.Host.Pointer.KeyDown('D');
        // The stick pushes along with both keys, so neither way of steering may get through to the
        // mower.
        run.Host.Pointer.GamepadConnected = true;
        run.Host.Pointer.GamepadStick = new Vector2(0f, 1f);
        run.Host.RunSeconds(1.0);
        Assert.Equal(at, run.Mower.Position);

        run.Tap(run.Map.CloseButton.RectTransform.LocalToScreenPoint(Vector2.Zero));
        run.Host.RunSeconds(0.5);
        Assert.True(gear.Available);
    }
}
