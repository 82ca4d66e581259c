namespace Swathe.Engine;

/// <summary>
/// One world's game clock, read through <see cref="Time"/>. Each frame the raw wall delta is clamped to
/// <see cref="MaxDelta"/>; DeltaTime is that times <see cref="TimeScale"/>. Inside fixed steps and physics
/// callbacks DeltaTime is <see cref="FixedDeltaTime"/> and Seconds is <see cref="FixedSeconds"/>.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame the clock counts, in wall seconds; a longer stall counts as this.</summary>
    public const float MaxDelta = 1f / 3f;
    private float _timeScale = 1f;
    private float _pendingScale = 1f;
    private bool _inFixed;
    private float _delta;
    private double _seconds;

    /// <summary>Game seconds of this frame (scaled); the fixed time inside fixed steps.</summary>
    public float Seconds => _inFixed ? (float)FixedSecondsPrecise : (float)_seconds;

    /// <summary><see cref="Seconds"/> in double precision, for comparing times far into a run.</summary>
    public double SecondsPrecise => _inFixed ? FixedSecondsPrecise : _seconds;

    /// <summary>Scaled seconds of this frame; the fixed step inside fixed steps.</summary>
    public float DeltaTime => _inFixed ? FixedDeltaTime : _delta;

    /// <summary>Clamped wall seconds of this frame, not scaled by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Clamped wall seconds since the run began, not scaled.</summary>
    public float UnscaledSeconds => (float)UnscaledSecondsPrecise;

    /// <summary><see cref="UnscaledSeconds"/> in double precision.</summary>
    public double UnscaledSecondsPrecise { get; private set; }

    /// <summary>Game seconds of one fixed step (0.02 unless changed).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds of the fixed steps run so far.</summary>
    public float FixedSeconds => (float)FixedSecondsPrecise;

    /// <summary><see cref="FixedSeconds"/> in double precision.</summary>
    public double FixedSecondsPrecise { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps and physics run.</summary>
    public bool InFixedStep => _inFixed;

    /// <summary>Speed of game time in [0, 100]; a change applies from the next frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 100f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be in [0, 100].");
            _pendingScale = value;
        }
    }

    internal void BeginFrame(double rawDelta)
    {
        _timeScale = _pendingScale;
        FrameCount++;
        var clamped = (float)Math.Min(Math.Max(rawDelta, 0), MaxDelta);
        UnscaledDeltaTime = clamped;
        _delta = clamped * _timeScale;
        _seconds += _delta;
        UnscaledSecondsPrecise += clamped;
    }

    internal void EnterFixed()
    {
        FixedSecondsPrecise += FixedDeltaTime;
        _inFixed = true;
    }

    internal void ExitFixed() => _inFixed = false;
}
