using Tandrel;

/// <summary>A game system without a screen that receives the configuration and the shared data.</summary>
public abstract class GameLogicSystem : GameSystem<GameConfig, GameData>;
