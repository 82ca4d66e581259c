namespace Swathe.Engine;

/// <summary>Fills the frame's input snapshot: the desktop from the mouse and keyboard, the headless host from a script.</summary>
public interface IInputSource
{
    void Sample(InputState state);
}
