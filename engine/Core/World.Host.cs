namespace Swathe.Engine;

public sealed partial class World
{
    /// <summary>The input device of the host running this world, for output such as a gamepad's rumble.</summary>
    public IInputSource? Device { get; internal set; }

    /// <summary>The real-time cost of the last frames, measured with the host's clock.</summary>
    public FrameSplit FrameSplit { get; } = new();

    /// <summary>Set by <see cref="Quit"/>: the host ends the run after the current frame, in order.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// True while the last frame was a paused one: the window had lost the player's attention, so the game clock
    /// stood, no step of the game ran and every sound held where it was. Only rendering went on.
    /// </summary>
    public bool Paused { get; private set; }

    /// <summary>Loading in this frame made objects that play keeps: the host may settle its heap after the frame (once, however often asked).</summary>
    public void SettleAfterLoading() => SettleRequested = true;

    /// <summary>Whether a settle was asked for since the host last took the request.</summary>
    internal bool SettleRequested { get; set; }

    /// <summary>
    /// Raised in every paused frame, after its input is sampled and before the picture is redrawn: for what the
    /// screen shows while the game stands still. The first running frame after it runs as any other.
    /// </summary>
    public Signal PausedFrame { get; } = new();

    /// <summary>Asks the host to end the run after this frame (an orderly quit, saving as it goes).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>A frame while the window is unfocused or minimised: input is sampled so focus can come back, sound holds, the picture is redrawn.</summary>
    private void RunPausedFrame(InputState input)
    {
        Paused = true;
        InputSnapshot.Sample(input);
        PausedFrame.Raise();
        Audio.Hold();
        Graphics.Update();
        Draw();
    }
}
