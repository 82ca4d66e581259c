namespace Tandrel;

/// <summary>Keys of the game states and of their screens; 0 names no state.</summary>
public enum EGamestate
{
    Loading = 1,
    Game = 2,
    Store = 3,
    Menu = 4,
}
