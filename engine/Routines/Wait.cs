namespace Swathe.Engine;

/// <summary>
/// What a routine can yield besides null (one frame): game seconds, real seconds, the end of this frame, or a
/// condition tested each frame from the next one.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes in the first routine step whose game time reaches now + seconds; s ≤ 0 waits one frame.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Like <see cref="Seconds"/> on the unscaled clock.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes after this frame's rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Waits until the condition holds, checked each frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, whenTrue: true);

    /// <summary>Waits while the condition holds, checked each frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, whenTrue: false);

    internal sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        public float Duration { get; } = seconds;
        public bool Scaled { get; } = scaled;
    }

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class ConditionWait(Func<bool> condition, bool whenTrue) : Wait
    {
        public bool Done => condition() == whenTrue;
    }
}
