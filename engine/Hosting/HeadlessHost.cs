using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The real frame loop without a window: a fixed frame time (1/60 s by default) and scripted pointer input,
/// for tests, the bench and headless runs.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly ManualClock _clock;

    /// <summary>A headless host with scripted pointer input and frames <paramref name="frameTime"/> wall seconds apart.</summary>
    public HeadlessHost(HostOptions? options = null, double frameTime = 1.0 / 60.0)
        : this(new ManualClock(), new ScriptedInput(), options, frameTime)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput input, HostOptions? options, double frameTime)
        : this(clock, input, input, options, frameTime)
    {
    }

    /// <summary>
    /// A headless host whose input comes from <paramref name="wrap"/> (a driver, say) around the scripted pointer;
    /// the wrapper should pass the scripted input's screen size on.
    /// </summary>
    public HeadlessHost(Func<ScriptedInput, IInputSource> wrap, HostOptions? options = null, double frameTime = 1.0 / 60.0)
        : this(new ManualClock(), new ScriptedInput(), wrap, options, frameTime)
    {
    }

    /// <summary>A headless host sampling <paramref name="input"/> each frame (its screen size is the source's own).</summary>
    public HeadlessHost(IInputSource input, HostOptions? options = null, double frameTime = 1.0 / 60.0)
        : this(new ManualClock(), new ScriptedInput(), input, options, frameTime)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput pointer, Func<ScriptedInput, IInputSource> wrap, HostOptions? options, double frameTime)
        : this(clock, pointer, wrap(pointer), options, frameTime)
    {
    }

    private HeadlessHost(ManualClock clock, ScriptedInput pointer, IInputSource input, HostOptions? options, double frameTime)
        : base(clock, input, options)
    {
        _clock = clock;
        Pointer = pointer;
        FrameTime = frameTime;
        pointer.ScreenSize = new Vector2(Options.ScreenWidth, Options.ScreenHeight);
        // Scenes built before the first frame lay out against this host's screen, not the previous host's.
        World.InputSnapshot.SetScreenSize(pointer.ScreenSize);
    }

    /// <summary>The scripted pointer and keys the frames sample.</summary>
    public ScriptedInput Pointer { get; }

    /// <summary>Wall seconds between frames.</summary>
    public double FrameTime { get; set; }

    /// <summary>Runs that many frames, fewer if the game asks to quit on the way.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until at least that many wall seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-9);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if maxFrames ran out (or the game quit) first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !QuitRequested; i++)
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

    /// <summary>Presses the pointer at that screen point.</summary>
    public void Press(float x, float y) => Pointer.Press(new Vector2(x, y));

    /// <summary>Moves the pointer to that screen point.</summary>
    public void Move(float x, float y) => Pointer.Move(new Vector2(x, y));

    /// <summary>Releases the pointer.</summary>
    public void Release() => Pointer.Release();

    /// <summary>Presses and releases the pointer at that screen point before the next frame (a click within one frame).</summary>
    public void Tap(float x, float y) => Pointer.Tap(new Vector2(x, y));
}
