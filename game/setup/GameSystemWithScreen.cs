using Tandrel;

/// <summary>A game system that works with a typed screen of the game and receives its configuration and shared data.</summary>
public abstract class GameSystemWithScreen<TScreen> : GameSystemWithScreen<GameConfig, GameData, TScreen>
    where TScreen : UIScreen;
