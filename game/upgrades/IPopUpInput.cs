/// <summary>A pop-up that reports the player's choices as values of one type and can be shown and hidden.</summary>
public interface IPopUpInput<T> : IInput<T>
{
    void Show();

    void Hide();
}
