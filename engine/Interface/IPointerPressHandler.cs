namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IPointerPressHandler
{
    /// <summary>The primary pointer went down on this element (or a child without its own handler).</summary>
    void OnPointerPress(PointerEventData eventData);
}
