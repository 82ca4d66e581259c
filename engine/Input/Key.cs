namespace Swathe.Engine;

/// <summary>Keys without a character of their own; letters and digits are read as characters.</summary>
public enum Key
{
    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>Escape: back out of what is open.</summary>
    Escape,

    /// <summary>Either Enter key.</summary>
    Enter,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Tab: the next control (with Shift, the one before).</summary>
    Tab,

    /// <summary>Either Shift key.</summary>
    Shift,

    /// <summary>F3: the developer's overlay.</summary>
    F3,

    /// <summary>F11: fullscreen, unless the player binds it otherwise.</summary>
    F11,
}
