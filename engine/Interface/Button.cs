namespace Swathe.Engine;

/// <summary>A pressable element: <see cref="OnClick"/> listeners run in subscription order on each click.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public InterfaceEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
