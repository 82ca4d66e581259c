namespace Swathe.Game.Tests.Upgrades;

/// <summary>A vibration service that counts the requests it gets.</summary>
internal sealed class CountingVibration : IVibrationService
{
    public int Requests { get; private set; }

    public void Init() { }

    public void Vibrate() => Requests++;
}
