namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IBeginDragHandler
{
    /// <summary>The held pointer moved more than the drag threshold from where it went down.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
