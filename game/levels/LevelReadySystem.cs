using Swathe.Engine;
using Tandrel;

/// <summary>
/// The one step that ends loading: when a level has come in (the first at start, then each one slid in), asks
/// every system that reserves for play to make its room, in order. The room is made over several frames, the
/// bale pools a few dozen objects a frame, while the level slides in or the first view of the yard holds, so that
/// neither the first frame nor the pick of a level pays for thousands of bales; after each of those frames the
/// host settles the heap, so what was made is old before play begins, a frame's worth at a time. Last of the
/// systems the states' builder makes (only the tutorial's comes after), so that the others have read the level first.
/// </summary>
public sealed class LevelReadySystem : GameLogicSystem, IIniting, IUpdating
{
    /// <summary>Objects made in one frame while the room is made: about what a busy frame of play costs besides.</summary>
    public const int ObjectsPerFrame = 64;

    private Subscription? _levelChanged;
    // The reserver being asked, or −1 when everything is made.
    private int _next = -1;

    /// <summary>The systems asked, in order; set by the states' builder.</summary>
    internal IReservesForPlay[] Reservers = [];

    /// <summary>True while the room for the level that came in last is still being made.</summary>
    public bool Making => _next >= 0;

    public void OnInit()
    {
        _levelChanged?.End();
        Begin();
        // The loading frame made the whole scene: it is settled with that frame.
        GameObject.World.SettleAfterLoading();
        _levelChanged = LevelManager.LevelChanged.Subscribe(this, Begin);
    }

    public void OnUpdate()
    {
        if (_next < 0) return;
        var budget = ObjectsPerFrame;
        GameObject.World.SettleAfterLoading();
        for (; _next < Reservers.Length; _next++)
        {
            if (!Reservers[_next].ReserveSome(ref budget)) return;
        }
        _next = -1;
    }

    // A level that comes in while the room of the one before is made starts again: every reserver sizes for it.
    // What its arrival made is settled with the next frame, the first of the room's, so the arrival's frame keeps to its own work.
    private void Begin() => _next = 0;
}
