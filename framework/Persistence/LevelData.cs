namespace Tandrel;

/// <summary>The saved result of one unlocked level: its index, its stars and whether it can be chosen.</summary>
public sealed class LevelData
{
    /// <summary>The entry's own index in the level list (level number − 1).</summary>
    public int Level;

    /// <summary>Stars last earned on the level.</summary>
    public int Score;

    public bool Available;
}
