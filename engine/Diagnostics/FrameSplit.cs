namespace Swathe.Engine;

/// <summary>
/// What the last frames cost in real time, for a developer's overlay: frames a second, and the milliseconds of a
/// frame spent running the game and spent drawing it, averaged over half a second of real time. The host that runs
/// the world measures with its own clock; without one (or under a clock that stands within a frame) the costs
/// read 0.
/// </summary>
public sealed class FrameSplit
{
    /// <summary>Real seconds each published average covers.</summary>
    public const double Window = 0.5;

    private IClock? _clock;
    private double _windowStart = double.NaN;
    private double _frameStart;
    private double _drawStart;
    private double _drawThisFrame;
    private double _waitThisFrame;
    private double _drawnAt = double.NaN;
    private double _runSum;
    private double _drawSum;
    private int _frames;

    internal FrameSplit() { }

    /// <summary>Frames a second over the last window; 0 before the first window ends.</summary>
    public float FramesPerSecond { get; private set; }

    /// <summary>Milliseconds of a frame spent outside drawing: input, the game's steps, physics, tweens, sound.</summary>
    public float RunMilliseconds { get; private set; }

    /// <summary>Milliseconds of a frame spent drawing it.</summary>
    public float DrawMilliseconds { get; private set; }

    /// <summary>How many windows have been published so far.</summary>
    public int Windows { get; private set; }

    internal void UseClock(IClock clock) => _clock = clock;

    internal void BeginFrame()
    {
        if (_clock is null) return;
        _frameStart = _clock.Now;
        if (double.IsNaN(_windowStart)) _windowStart = _frameStart;
        _drawThisFrame = _waitThisFrame = 0;
    }

    internal void BeginDraw()
    {
        if (_clock is null) return;
        _drawStart = _clock.Now;
        _drawnAt = double.NaN;
    }

    /// <summary>
    /// Called by a renderer once the picture is handed over, before it waits for the display: that wait is
    /// neither running nor drawing, and shows only in the frame rate.
    /// </summary>
    public void Drawn()
    {
        if (_clock is not null) _drawnAt = _clock.Now;
    }

    internal void EndDraw()
    {
        if (_clock is null) return;
        var now = _clock.Now;
        var drawn = double.IsNaN(_drawnAt) ? now : _drawnAt;
        _drawThisFrame += drawn - _drawStart;
        _waitThisFrame += now - drawn;
    }

    internal void EndFrame()
    {
        if (_clock is null || double.IsNaN(_windowStart)) return;
        var now = _clock.Now;
        _runSum += Math.Max(now - _frameStart - _drawThisFrame - _waitThisFrame, 0);
        _drawSum += _drawThisFrame;
        _frames++;
        var span = now - _windowStart;
        if (span < Window) return;
        FramesPerSecond = (float)(_frames / span);
        RunMilliseconds = (float)(_runSum / _frames * 1000);
        DrawMilliseconds = (float)(_drawSum / _frames * 1000);
        Windows++;
        _windowStart = now;
        _runSum = _drawSum = 0;
        _frames = 0;
    }
}
