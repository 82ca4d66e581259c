/// <summary>A fill indicator counted in units of a full bar, or set to a share directly.</summary>
public interface IScale
{
    /// <summary>Sets how many units make a full bar.</summary>
    void Init(int capasity);

    /// <summary>One unit more.</summary>
    void Increase();

    /// <summary>One unit less.</summary>
    void Decrease();

    /// <summary>The fill share: 0 empty, 1 full.</summary>
    void Set(float value);
}
