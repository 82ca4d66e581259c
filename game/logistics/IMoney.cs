/// <summary>The money counter as systems see it: they hand it the new balance, it shows it.</summary>
public interface IMoney
{
    /// <summary>Shows the balance without animation.</summary>
    void Set(int value);

    /// <summary>Shows the balance and punches the coin icon.</summary>
    void SetWithAnimation(int value);
}
