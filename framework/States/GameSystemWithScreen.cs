namespace Tandrel;

/// <summary>A game system that works with one typed screen, taken from the interface manager before its first frame.</summary>
public abstract class GameSystemWithScreen<TConfig, TData, TScreen> : GameSystem<TConfig, TData>
    where TConfig : class
    where TData : class
    where TScreen : UIScreen
{
    protected TScreen screen = null!;

    // Sealed so that no system can forget to take its screen; systems do their own start-up in OnInit.
    protected sealed override void OnFirstFrame() => screen = UIManager.GetUIScreen<TScreen>();
}
