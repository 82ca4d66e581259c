namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IEndDragHandler
{
    /// <summary>The dragging pointer was released (or the gesture was cut short).</summary>
    void OnEndDrag(PointerEventData eventData);
}
