/// <summary>How a level's icon on the map reads at a glance.</summary>
public enum LevelLook
{
    /// <summary>Not unlocked yet: grey, with a padlock.</summary>
    Locked,

    /// <summary>Unlocked and not played to a star yet.</summary>
    Open,

    /// <summary>Unlocked with at least one star: completed.</summary>
    Done,

    /// <summary>The level the player is on, under the mower badge.</summary>
    Current,
}
