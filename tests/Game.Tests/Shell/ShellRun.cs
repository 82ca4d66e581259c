using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Mowing;

namespace Swathe.Game.Tests.Shell;

/// <summary>
/// The real game settled on level 1 with the mower parked in the yard, and the shell as a player meets it: the
/// gear, the settings panel and its buttons pressed with the pointer, keys, a gamepad and the window's focus.
/// </summary>
internal sealed class ShellRun : IDisposable
{
    public MowingRun Mowing { get; } = new();
    public HeadlessHost Host => Mowing.Host;
    public ScriptedInput Input => Host.Pointer;
    public Transform Mower => Mowing.Mower;
    public SettingsUI Settings => GameObject.FindFirst<SettingsUI>()!;
    public RectTransform Panel => Settings.GameObject.RectTransform;
    public InterfaceGroup JoystickGroup => GameUI.InputGroup!;
    public AudioSource TapSound => AudioManager.Instance!._tap;
    public DesktopVibration Vibration => (DesktopVibration)HapticManager.Service;

    /// <summary>Presses and releases the pointer on the middle of the named element (one frame each).</summary>
    public void Click(string element) => Click(GameObject.Find(element)!.RectTransform);

    /// <summary>Presses and releases the pointer on the middle of the element (one frame each).</summary>
    public void Click(RectTransform element) => Click(Host, element);

    /// <summary>Presses and releases the pointer on the middle of the element in that host (one frame each).</summary>
    public static void Click(HeadlessHost host, RectTransform element)
    {
        var at = element.GetScreenRect().Center;
        host.Press(at.X, at.Y);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
    }

    /// <summary>Presses a named key for one frame and lets it go.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Host.RunFrames(1);
        Input.KeyUp(key);
        Host.RunFrames(1);
    }

    public void Dispose() => Mowing.Dispose();
}
