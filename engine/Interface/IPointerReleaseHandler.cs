namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IPointerReleaseHandler
{
    /// <summary>The pointer that went down on this element was released, wherever it is now.</summary>
    void OnPointerRelease(PointerEventData eventData);
}
