namespace Swathe.Engine;

/// <summary>The buttons of the first gamepad, by position (South is A on one pad, Cross on another).</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The d-pad's up.</summary>
    DPadUp = 1,

    /// <summary>The d-pad's down.</summary>
    DPadDown = 2,

    /// <summary>The d-pad's left.</summary>
    DPadLeft = 4,

    /// <summary>The d-pad's right.</summary>
    DPadRight = 8,

    /// <summary>The lowest face button (confirm).</summary>
    South = 16,

    /// <summary>The right face button (back).</summary>
    East = 32,

    /// <summary>The start (menu) button.</summary>
    Start = 64,
}
