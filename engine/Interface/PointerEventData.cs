using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The primary pointer as an interface handler sees it. Screen values are pixels (origin bottom-left, y up);
/// canvas values are units of the target's canvas (origin at the screen centre). The event system reuses one
/// instance for every call: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas the values are converted with.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The pointer's position in canvas units from the screen's centre.</summary>
    public Vector2 CanvasPosition => (Position - Input.ScreenSize * 0.5f) / ScaleFactor;

    /// <summary>Where the press began, in canvas units from the screen's centre.</summary>
    public Vector2 CanvasPressPosition => (PressPosition - Input.ScreenSize * 0.5f) / ScaleFactor;

    /// <summary>The pointer's movement since the last event, in canvas units.</summary>
    public Vector2 CanvasDelta => Delta / ScaleFactor;

    /// <summary>The object whose raycast target was hit at the press.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object that receives the press, release and click (nearest press handler of the hit).</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that receives the drag (nearest drag handler of the hit).</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>Whether the pointer has moved past the drag threshold in this gesture.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The frame's topmost raycast hit under the pointer, or null.</summary>
    public GameObject? CurrentHit { get; internal set; }

    internal void Clear()
    {
        Position = PressPosition = Delta = Vector2.Zero;
        ScaleFactor = 1f;
        PressHit = PressTarget = DragTarget = CurrentHit = null;
        Dragging = false;
    }
}
