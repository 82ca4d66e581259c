namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IDragHandler
{
    /// <summary>The dragging pointer moved this frame.</summary>
    void OnDrag(PointerEventData eventData);
}
