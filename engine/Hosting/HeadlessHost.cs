using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The real frame loop without a window: a fixed frame time (1/60 s by default) and scripted pointer input,
/// for tests, the bench and headless runs.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly ManualClock _clock;

    public HeadlessHost(HostOptions? options = null, double frameTime = 1.0 / 60.0)
        : this(new ManualClock(), new ScriptedInput(), options, frameTime)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, HostOptions? options, double frameTime)
        : base(clock, input, options)
    {
        _clock = clock;
        Pointer = input;
        FrameTime = frameTime;
        input.ScreenSize = new Vector2(Options.ScreenWidth, Options.ScreenHeight);
        // Scenes built before the first frame lay out against this host's screen, not the previous host's.
        Input.SetScreenSize(input.ScreenSize);
    }

    public ScriptedInput Pointer { get; }

    /// <summary>Wall seconds between frames.</summary>
    public double FrameTime { get; set; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least that many wall seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-9);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Advances the clock by one frame time and runs the frame.</summary>
    public void Step()
    {
        if (FrameCount > 0) _clock.Advance(FrameTime);
        RunFrame();
    }

    public void Press(float x, float y) => Pointer.Press(new Vector2(x, y));
    public void Move(float x, float y) => Pointer.Move(new Vector2(x, y));
    public void Release() => Pointer.Release();
}
