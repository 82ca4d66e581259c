using System.Numerics;

namespace Swathe.Engine;

/// <summary>What an input source reports for one frame: the primary pointer and the keys held.</summary>
public sealed class InputState
{
    /// <summary>Whether the primary pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Keys held this frame (digits as '0'..'9', letters upper case).</summary>
    public HashSet<char> KeysHeld { get; } = [];
}
