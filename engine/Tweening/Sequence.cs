namespace Swathe.Engine;

/// <summary>
/// A timeline of tweens and callbacks that runs as one tween. It owns what is added to it: nested tweens read
/// their start when the playhead first reaches them, so appended moves chain. Items are added before the
/// sequence's first update.
/// </summary>
public sealed class Sequence : Tween
{
    internal Sequence(SequenceTween core) : base(core) { }

    /// <summary>A spare handle, made ahead and aimed later.</summary>
    internal Sequence() { }

    private SequenceTween Timeline =>
        Core as SequenceTween ?? throw new InvalidOperationException("This sequence has already ended.");

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Timeline.Append(Owned(tween));
        return this;
    }

    /// <summary>Adds a tween at the start of the item added last, running alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        Timeline.Join(Owned(tween));
        return this;
    }

    /// <summary>Adds a tween at a fixed time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Timeline.Insert(time, Owned(tween));
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Timeline.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Timeline.AppendCallback(callback);
        return this;
    }

    /// <summary>Adds a callback at a fixed time of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Timeline.InsertCallback(time, callback);
        return this;
    }

    private static TweenCore Owned(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.Core ?? throw new InvalidOperationException("A tween that has ended cannot join a sequence.");
    }
}
