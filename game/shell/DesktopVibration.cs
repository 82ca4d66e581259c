/// <summary>A desktop has no vibration motor: both operations do nothing, but requests are counted for tests.</summary>
public sealed class DesktopVibration : IVibrationService
{
    public int Initialised { get; private set; }
    public int Vibrations { get; private set; }

    public void Init() => Initialised++;

    public void Vibrate() => Vibrations++;
}
