using Swathe.Engine;
using Tandrel;

/// <summary>
/// The one step that ends loading: when a level has come in (the first at start, then each one slid in), asks
/// every system that reserves for play to make its room, in order, then lets the host settle the heap after
/// the frame, so that what was made is old before play begins. Last of the game state's systems, so that the
/// others have read the level first.
/// </summary>
public sealed class LevelReadySystem : GameLogicSystem, IIniting
{
    private Subscription? _levelChanged;

    /// <summary>The systems asked, in order; set by the states' builder.</summary>
    internal IReservesForPlay[] Reservers = [];

    public void OnInit()
    {
        _levelChanged?.End();
        Ready();
        _levelChanged = LevelManager.LevelChanged.Subscribe(this, Ready);
    }

    private void Ready()
    {
        foreach (var reserver in Reservers) reserver.ReserveForPlay();
        GameObject.World.SettleAfterLoading();
    }
}
