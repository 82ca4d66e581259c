using System.Collections;

namespace Swathe.Engine;

/// <summary>
/// Resumes routines in start order: frame, seconds and condition waits in the routine step, end-of-frame waits
/// after rendering. A routine that yielded in the current frame is never resumed again in it.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _all = [];
    private readonly Stack<Routine> _free = new();
    private Routine[] _snapshot = new Routine[32];

    public int Count => _all.Count;

    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (_free.Count < count) _free.Push(Routine.Spare());
        _all.EnsureCapacity(_all.Count + count);
        if (_snapshot.Length < _all.Capacity) _snapshot = new Routine[_all.Capacity];
    }

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        Begin(owner, r);
        return r;
    }

    /// <summary>Starts a routine nobody outside holds; false when it was refused.</summary>
    public bool StartReusable(Component? owner, IEnumerator body)
    {
        Routine r;
        if (_free.TryPop(out var free))
        {
            free.Reuse(owner, body);
            r = free;
        }
        else
        {
            r = new Routine(owner, body);
            r.MarkReusable();
        }
        if (Begin(owner, r)) return true;
        _free.Push(r);
        return false;
    }

    /// <summary>Runs the first step of a routine, or refuses it (false) when its owner is switched off or gone.</summary>
    private bool Begin(Component? owner, Routine r)
    {
        if (owner is not null && (owner.Marked || !owner.Live || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine refused: {owner} is inactive or destroyed.");
            r.Stop();
            return false;
        }
        if (owner is not null) (owner.Routines ??= []).Add(r);
        _all.Add(r);
        r.Step();
        return true;
    }

    /// <summary>The routine step: next-frame, seconds, condition and poll waits.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After rendering: end-of-frame waits.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void StopAll()
    {
        foreach (var r in _all.ToArray()) r.Stop();
        foreach (var r in _all) if (r.Reusable && r.IsFinished) _free.Push(r);
        _all.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        var n = _all.Count;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _all.CopyTo(_snapshot);
        // The clock stands still while routines step, so it is read once for the whole pass.
        var frame = Time.FrameCount;
        var seconds = Time.SecondsPrecise;
        var unscaled = Time.UnscaledSecondsPrecise;
        for (var i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsFinished) continue;
            if (ShouldResume(r, endOfFrame, frame, seconds, unscaled)) r.Step();
        }
        RemoveFinished();
    }

    // Keeps the start order; ended reusable routines go back to be started again.
    private void RemoveFinished()
    {
        var w = 0;
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _all[i];
            if (!r.IsFinished)
            {
                _all[w++] = r;
                continue;
            }
            if (r.Reusable) _free.Push(r);
        }
        if (w < count) _all.RemoveRange(w, count - w);
    }

    private static bool ShouldResume(Routine r, bool endOfFrame, int frame, double seconds, double unscaled)
    {
        if (endOfFrame) return r.Kind == Routine.WaitKind.EndOfFrame;
        if (r.YieldFrame >= frame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.Seconds => seconds >= r.Target - 1e-9,
            Routine.WaitKind.RealSeconds => unscaled >= r.Target - 1e-9,
            Routine.WaitKind.Condition => r.Condition!.Done,
            Routine.WaitKind.Poll => !r.Poll!.KeepWaiting,
            _ => false,
        };
    }
}
