using System.Collections;

namespace Swathe.Engine;

/// <summary>
/// A running routine: a C# iterator owned by a component. It stops for good (its finally blocks run) when the
/// owner is destroyed, the owner's object goes inactive, or on <see cref="Stop"/>.
/// </summary>
public sealed class Routine : IRoutineWait
{
    // Sized ahead, so a routine made ahead pushes its first body without growing it.
    private readonly Stack<IEnumerator> _stack = new(4);
    private List<Routine>? _waiters;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    private Routine()
    {
        IsFinished = true;
        Reusable = true;
    }

    /// <summary>An ended reusable routine, made ahead for a body to come.</summary>
    internal static Routine Spare() => new();

    /// <summary>The component that started the routine, or null.</summary>
    public Component? Owner { get; private set; }

    /// <summary>Nobody outside the scheduler holds this routine, so it is reused once it has ended.</summary>
    internal bool Reusable { get; private set; }

    /// <summary>Readies an ended reusable routine for a new body.</summary>
    internal void Reuse(Component? owner, IEnumerator body)
    {
        Owner = owner;
        IsFinished = StopRequested = Running = false;
        Kind = WaitKind.NextFrame;
        YieldFrame = 0;
        Target = 0;
        Condition = null;
        Poll = null;
        Reusable = true;
        _stack.Push(body);
    }

    internal void MarkReusable() => Reusable = true;

    /// <summary>Whether the routine has ended, run to its end or stopped.</summary>
    public bool IsFinished { get; private set; }
    bool IRoutineWait.KeepWaiting => !IsFinished;

    internal enum WaitKind { NextFrame, Seconds, RealSeconds, Condition, Poll, EndOfFrame, Routine }

    internal WaitKind Kind { get; private set; }
    internal int YieldFrame { get; private set; }
    internal double Target { get; private set; }
    internal Wait.ConditionWait? Condition { get; private set; }
    internal IRoutineWait? Poll { get; private set; }
    internal bool StopRequested { get; private set; }

    /// <summary>Stops the routine; from inside itself it takes effect at its next yield.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        if (Running) { StopRequested = true; return; }
        Finish();
    }

    internal bool Running { get; private set; }

    /// <summary>Runs the routine until its next yield (or its end) and records what it waits for.</summary>
    internal void Step()
    {
        if (IsFinished) return;
        Running = true;
        try
        {
            while (true)
            {
                var top = _stack.Peek();
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Routine of {Owner}");
                    Running = false;
                    Finish();
                    return;
                }
                if (StopRequested) { Running = false; Finish(); return; }
                if (!more)
                {
                    (top as IDisposable)?.Dispose();
                    _stack.Pop();
                    if (_stack.Count == 0) { Running = false; Finish(); return; }
                    continue;
                }
                if (Record(top.Current)) continue;
                break;
            }
        }
        finally
        {
            Running = false;
        }
    }

    /// <summary>Records a yielded value; true when the routine should go straight on (a nested iterator started).</summary>
    private bool Record(object? yielded)
    {
        YieldFrame = Time.FrameCount;
        Condition = null;
        Poll = null;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return false;
            case Wait.SecondsWait s when s.Duration <= 0f:
                Kind = WaitKind.NextFrame;
                return false;
            case Wait.SecondsWait s:
                Kind = s.Scaled ? WaitKind.Seconds : WaitKind.RealSeconds;
                Target = (s.Scaled ? Time.SecondsPrecise : Time.UnscaledSecondsPrecise) + s.Duration;
                return false;
            case Wait.EndOfFrameWait:
                Kind = WaitKind.EndOfFrame;
                return false;
            case Wait.ConditionWait c:
                Kind = WaitKind.Condition;
                Condition = c;
                return false;
            case Routine r:
                if (r.IsFinished) return true;
                Kind = WaitKind.Routine;
                (r._waiters ??= []).Add(this);
                return false;
            case IEnumerator nested:
                _stack.Push(nested);
                return true;
            case IRoutineWait w:
                Kind = WaitKind.Poll;
                Poll = w;
                return false;
            default:
                Kind = WaitKind.NextFrame;
                return false;
        }
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        while (_stack.Count > 0)
        {
            try { (_stack.Pop() as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"Routine of {Owner}"); }
        }
        Owner?.Routines?.Remove(this);
        var waiters = _waiters;
        _waiters = null;
        if (waiters is null) return;
        foreach (var w in waiters)
        {
            if (!w.IsFinished && w.Kind == WaitKind.Routine) w.Step();
        }
    }
}
