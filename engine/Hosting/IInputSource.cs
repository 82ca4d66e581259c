namespace Swathe.Engine;

/// <summary>Fills the frame's input snapshot: the desktop from the mouse and keyboard, the headless host from a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's pointer, keys and screen size.</summary>
    void Sample(InputState state);

    /// <summary>A short rumble of the first gamepad, if one is connected; a source without one ignores it.</summary>
    void Rumble(float seconds)
    {
    }

    /// <summary>Switches the window between a window and the whole screen; a source without a window ignores it.</summary>
    void ToggleFullscreen()
    {
    }
}
