namespace Tandrel;

/// <summary>
/// A game system that also receives the game's configuration asset and its shared runtime data by injection.
/// The framework does not know the game's classes, so the game names them once in its own base class.
/// </summary>
public abstract class GameSystem<TConfig, TData> : GameSystem
    where TConfig : class
    where TData : class
{
    /// <summary>The designer-set configuration asset.</summary>
    protected TConfig config = null!;

    /// <summary>The runtime data shared by all systems, made fresh at every scene start.</summary>
    protected TData game = null!;
}
