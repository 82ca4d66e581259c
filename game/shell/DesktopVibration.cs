using Swathe.Engine;

/// <summary>
/// A desktop has no vibration motor: a vibration rumbles the first gamepad briefly if one is connected and does
/// nothing otherwise. Requests are counted for tests.
/// </summary>
public sealed class DesktopVibration : IVibrationService
{
    /// <summary>Seconds of one gamepad rumble.</summary>
    public const float RumbleSeconds = 0.2f;

    public int Initialised { get; private set; }
    public int Vibrations { get; private set; }

    public void Init() => Initialised++;

    public void Vibrate()
    {
        Vibrations++;
        Input.Rumble(RumbleSeconds);
    }
}
