namespace Swathe.Engine;

/// <summary>
/// The game clock. Each frame the raw wall delta is clamped to <see cref="MaxDelta"/> (the first frame counts
/// 1/60 s); DeltaTime is that times <see cref="TimeScale"/>. Inside fixed steps and physics callbacks
/// DeltaTime is <see cref="FixedDeltaTime"/> and Seconds is <see cref="FixedSeconds"/>.
/// </summary>
public static class Time
{
    public const float MaxDelta = 1f / 3f;
    private static float _timeScale = 1f;
    private static float _pendingScale = 1f;
    private static bool _inFixed;
    private static float _delta;
    private static double _seconds;

    /// <summary>Game seconds of this frame (scaled); the fixed time inside fixed steps.</summary>
    public static float Seconds => _inFixed ? (float)FixedSecondsPrecise : (float)_seconds;
    public static double SecondsPrecise => _inFixed ? FixedSecondsPrecise : _seconds;

    /// <summary>Scaled seconds of this frame; the fixed step inside fixed steps.</summary>
    public static float DeltaTime => _inFixed ? FixedDeltaTime : _delta;
    public static float UnscaledDeltaTime { get; private set; }
    public static float UnscaledSeconds => (float)UnscaledSecondsPrecise;
    public static double UnscaledSecondsPrecise { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float FixedSeconds => (float)FixedSecondsPrecise;
    public static double FixedSecondsPrecise { get; private set; }
    public static int FrameCount { get; private set; }
    public static bool InFixedStep => _inFixed;

    /// <summary>Speed of game time in [0, 100]; a change applies from the next frame.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 100f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be in [0, 100].");
            _pendingScale = value;
        }
    }

    internal static void Reset()
    {
        _timeScale = _pendingScale = 1f;
        _inFixed = false;
        _delta = 0f;
        _seconds = 0;
        UnscaledDeltaTime = 0f;
        UnscaledSecondsPrecise = 0;
        FixedSecondsPrecise = 0;
        FixedDeltaTime = 0.02f;
        FrameCount = 0;
    }

    internal static void BeginFrame(double rawDelta)
    {
        _timeScale = _pendingScale;
        FrameCount++;
        var clamped = (float)Math.Min(Math.Max(rawDelta, 0), MaxDelta);
        UnscaledDeltaTime = clamped;
        _delta = clamped * _timeScale;
        _seconds += _delta;
        UnscaledSecondsPrecise += clamped;
    }

    internal static void EnterFixed()
    {
        FixedSecondsPrecise += FixedDeltaTime;
        _inFixed = true;
    }

    internal static void ExitFixed() => _inFixed = false;
}
