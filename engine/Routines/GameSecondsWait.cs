namespace Swathe.Engine;

/// <summary>
/// A wait on game seconds that a reused routine body keeps and yields again and again, where
/// <see cref="Wait.Seconds"/> makes a new one each time. It resumes in the same frame as that would.
/// </summary>
public sealed class GameSecondsWait : IRoutineWait
{
    private double _until;

    /// <summary>Aims the wait at now + seconds of game time and returns it, to be yielded at once.</summary>
    public GameSecondsWait For(float seconds)
    {
        _until = Time.SecondsPrecise + seconds;
        return this;
    }

    bool IRoutineWait.KeepWaiting => Time.SecondsPrecise < _until - 1e-9;
}
