namespace Swathe.Engine;

/// <summary>How the direction keys move the focus between a focus scope's controls.</summary>
public enum FocusLayout
{
    /// <summary>To the nearest control in the direction pressed, by where the controls are on screen (rows, grids, columns).</summary>
    Spatial,

    /// <summary>Along the list: up and right to the next control, down and left to the one before (a path of stops).</summary>
    Path,
}
