using System.Collections;

namespace Swathe.Engine;

/// <summary>
/// Resumes routines in start order: frame, seconds and condition waits in the routine step, end-of-frame waits
/// after rendering. A routine that yielded in the current frame is never resumed again in it.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _all = [];
    private Routine[] _snapshot = new Routine[32];

    public int Count => _all.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner is not null && (owner.Marked || !owner.Live || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine refused: {owner} is inactive or destroyed.");
            r.Stop();
            return r;
        }
        if (owner is not null) (owner.Routines ??= []).Add(r);
        _all.Add(r);
        r.Step();
        return r;
    }

    /// <summary>The routine step: next-frame, seconds, condition and poll waits.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After rendering: end-of-frame waits.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void StopAll()
    {
        foreach (var r in _all.ToArray()) r.Stop();
        _all.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        var n = _all.Count;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _all.CopyTo(_snapshot);
        var frame = Time.FrameCount;
        for (var i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsFinished) continue;
            if (ShouldResume(r, endOfFrame, frame)) r.Step();
        }
        _all.RemoveAll(static r => r.IsFinished);
    }

    private static bool ShouldResume(Routine r, bool endOfFrame, int frame)
    {
        if (endOfFrame) return r.Kind == Routine.WaitKind.EndOfFrame;
        if (r.YieldFrame >= frame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.Seconds => Time.SecondsPrecise >= r.Target - 1e-9,
            Routine.WaitKind.RealSeconds => Time.UnscaledSecondsPrecise >= r.Target - 1e-9,
            Routine.WaitKind.Condition => r.Condition!.Done,
            Routine.WaitKind.Poll => !r.Poll!.KeepWaiting,
            _ => false,
        };
    }
}
