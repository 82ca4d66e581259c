using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>Reads the pointer the way game code does, in the frame pass after the interface had its turn.</summary>
public sealed class GameInputProbe : Component
{
    public List<(bool Down, bool Consumed, bool Over)> Frames { get; } = [];

    protected internal override void OnFrame()
    {
        var ui = GameObject.World.Interface;
        Frames.Add((Input.PointerDown, ui.IsPointerConsumed, ui.PointerOverInterface));
    }
}
