using Swathe.Engine;

/// <summary>The vibration switch of the settings panel in front of the device's vibration service.</summary>
public sealed class HapticManager : Component
{
    private bool _isActive = true;

    public static HapticManager? Instance { get; private set; }

    /// <summary>The device's vibration; a no-op service on a desktop.</summary>
    public static IVibrationService Service { get; set; } = new DesktopVibration();

    public bool IsActive => _isActive;

    protected override void OnCreate()
    {
        Instance = this;
        _isActive = true;
    }

    public void SetActive(bool value) => _isActive = value;

    /// <summary>One default vibration, only while switched on.</summary>
    public void Vibrate()
    {
        if (_isActive) Service.Vibrate();
    }
}
