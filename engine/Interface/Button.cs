namespace Swathe.Engine;

/// <summary>A pressable element: <see cref="OnClick"/> listeners run in subscription order on each click.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised when the button is clicked.</summary>
    public InterfaceEvent OnClick { get; } = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
