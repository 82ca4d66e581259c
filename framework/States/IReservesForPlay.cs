namespace Tandrel;

/// <summary>
/// A system that makes ahead what play needs at its busiest, sized from the content (the largest load, the
/// level's tufts), so that the busiest moment of play makes nothing new in the middle of a frame. Asked each
/// time a level has come in; asking again for the same bounds makes nothing.
/// </summary>
public interface IReservesForPlay : IGameSystem
{
    void ReserveForPlay();

    /// <summary>
    /// Makes part of the room, for a reservation too large for one frame: at most about <paramref name="budget"/>
    /// objects, taking what it made off the budget; true once everything is made. By default all of it at once.
    /// </summary>
    bool ReserveSome(ref int budget)
    {
        ReserveForPlay();
        return true;
    }
}
