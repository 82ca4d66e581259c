using Swathe.Engine;

/// <summary>The vibration switch of the settings panel in front of the device's vibration service.</summary>
public sealed class HapticManager : Component
{
    private bool _isActive = true;

    private static readonly WorldLocal<HapticManager> Current = new();

    /// <summary>The HapticManager created last in the current world; null until one is.</summary>
    public static HapticManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    private static readonly WorldLocal<IVibrationService> Services = new(() => new DesktopVibration());

    /// <summary>The device's vibration, per world; a no-op service on a desktop.</summary>
    public static IVibrationService Service
    {
        get => Services.Get();
        set => Services.Value = value;
    }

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
