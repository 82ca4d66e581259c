namespace Tandrel;

/// <summary>
/// A system that makes ahead what play needs at its busiest, sized from the content (the largest load, the
/// level's tufts), so that the busiest moment of play makes nothing new in the middle of a frame. Asked each
/// time a level has come in; asking again for the same bounds makes nothing.
/// </summary>
public interface IReservesForPlay : IGameSystem
{
    void ReserveForPlay();
}
