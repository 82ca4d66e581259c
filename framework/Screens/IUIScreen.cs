namespace Tandrel;

/// <summary>A screen of one game state: it opens and closes.</summary>
public interface IUIScreen : IUIElement
{
    EGamestate Type { get; }
    void Open();
    void Close();
}
