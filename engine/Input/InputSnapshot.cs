using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// One world's pointer and keys as sampled at the start of its frame, read through <see cref="Input"/>; stable
/// for the whole frame. The desktop and the headless host fill the same snapshot.
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<char> _held = [];
    private readonly HashSet<char> _previous = [];

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The screen in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Screen width in whole pixels.</summary>
    public int ScreenWidth => (int)ScreenSize.X;

    /// <summary>Screen height in whole pixels.</summary>
    public int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>True while the key is held (letters in either case).</summary>
    public bool KeyHeld(char key) => _held.Contains(char.ToUpperInvariant(key));

    /// <summary>True in the frame the key went down.</summary>
    public bool KeyDown(char key) => _held.Contains(char.ToUpperInvariant(key)) && !_previous.Contains(char.ToUpperInvariant(key));

    /// <summary>The screen size until the next sample: a host sets it before its first frame.</summary>
    internal void SetScreenSize(Vector2 size) => ScreenSize = size;

    internal void Sample(InputState state)
    {
        PointerDown = state.PointerHeld && !PointerHeld;
        PointerUp = !state.PointerHeld && PointerHeld;
        PointerHeld = state.PointerHeld;
        PointerPosition = state.PointerPosition;
        ScreenSize = state.ScreenSize;
        _previous.Clear();
        _previous.UnionWith(_held);
        _held.Clear();
        foreach (var k in state.KeysHeld) _held.Add(char.ToUpperInvariant(k));
    }
}
