namespace Tandrel;

/// <summary>An interface element that can redraw its content.</summary>
public interface IUIElement
{
    void Refresh();
}
