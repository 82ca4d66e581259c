namespace Swathe.Engine;

/// <summary>Implemented by a component of an interface element that takes part in pointer gestures.</summary>
public interface IPointerClickHandler
{
    /// <summary>Released over the same press target, still interactable, without a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
