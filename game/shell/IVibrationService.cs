/// <summary>The device's vibration: prepared once while loading, then one default-length buzz per request.</summary>
public interface IVibrationService
{
    void Init();
    void Vibrate();
}
