namespace Swathe.Engine;

/// <summary>
/// The current world's game clock (<see cref="World.Clock"/>), for game code that has no world at hand. Without
/// a world it reads an idle clock that never advances.
/// </summary>
public static class Time
{
    /// <inheritdoc cref="GameClock.MaxDelta"/>
    public const float MaxDelta = GameClock.MaxDelta;

    private static readonly GameClock Idle = new();

    private static GameClock Clock => World.Current?.Clock ?? Idle;

    /// <inheritdoc cref="GameClock.Seconds"/>
    public static float Seconds => Clock.Seconds;

    /// <inheritdoc cref="GameClock.SecondsPrecise"/>
    public static double SecondsPrecise => Clock.SecondsPrecise;

    /// <inheritdoc cref="GameClock.DeltaTime"/>
    public static float DeltaTime => Clock.DeltaTime;

    /// <inheritdoc cref="GameClock.UnscaledDeltaTime"/>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <inheritdoc cref="GameClock.UnscaledSeconds"/>
    public static float UnscaledSeconds => Clock.UnscaledSeconds;

    /// <inheritdoc cref="GameClock.UnscaledSecondsPrecise"/>
    public static double UnscaledSecondsPrecise => Clock.UnscaledSecondsPrecise;

    /// <inheritdoc cref="GameClock.FixedDeltaTime"/>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <inheritdoc cref="GameClock.FixedSeconds"/>
    public static float FixedSeconds => Clock.FixedSeconds;

    /// <inheritdoc cref="GameClock.FixedSecondsPrecise"/>
    public static double FixedSecondsPrecise => Clock.FixedSecondsPrecise;

    /// <inheritdoc cref="GameClock.FrameCount"/>
    public static int FrameCount => Clock.FrameCount;

    /// <inheritdoc cref="GameClock.InFixedStep"/>
    public static bool InFixedStep => Clock.InFixedStep;

    /// <inheritdoc cref="GameClock.TimeScale"/>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
