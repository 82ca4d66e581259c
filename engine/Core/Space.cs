namespace Swathe.Engine;

/// <summary>Whether a translation or rotation is given in the object's own axes or the world's.</summary>
public enum Space
{
    /// <summary>The transform's own axes.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
