namespace Swathe.Engine;

public sealed partial class World
{
    private double _fixedAccumulator;
    // A comparison, not a comparer: sorting a span through a comparer makes a delegate of it on every call.
    private static readonly Comparison<Component> StartOrder = HookList.Compare;
    private Component[] _startBuffer = new Component[64];

    /// <summary>Called in step 11, after audio; the desktop host draws here.</summary>
    public event Action? Rendering;

    /// <summary>
    /// Called at the end of step 12, after the end-of-frame routines: for work that must follow everything the
    /// frame did, such as writing the frame's saves to disk once.
    /// </summary>
    public Signal FrameEnded { get; } = new();

    /// <summary>
    /// Runs one frame: (1) time and input; (2) start point A; (3) fixed steps, each a fixed pass then physics;
    /// (4) start point B; (5) pointer events, then the keys' focus; (6) frame pass; (7) routines; (8) continuations; (9) tweens;
    /// (10) after-frame pass; (11) audio, rendering; (12) end-of-frame routines, then <see cref="FrameEnded"/>; (13) destruction, scene load.
    /// While the input reports the window unfocused the frame is a paused one instead (<see cref="Paused"/>).
    /// </summary>
    public void RunFrame(double rawDelta, InputState input)
    {
        Current = this;
        // Code awaited inside the frame resumes on this world's continuation queue.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { RunSteps(rawDelta, input); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    private void RunSteps(double rawDelta, InputState input)
    {
        if (!input.Focused)
        {
            RunPausedFrame(input);
            return;
        }
        Paused = false;
        Clock.BeginFrame(rawDelta);
        InputSnapshot.Sample(input);
        StartPoint();
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= Clock.FixedDeltaTime - 1e-9)
        {
            Clock.EnterFixed();
            try
            {
                Pass(_fixedSteps, Hooks.FixedStep);
                Physics.Step();
            }
            finally { Clock.ExitFixed(); }
            _fixedAccumulator -= Clock.FixedDeltaTime;
        }
        StartPoint();
        Interface.ProcessPointer();
        Interface.ProcessFocus();
        Pass(_frames, Hooks.Frame);
        Routines.ResumeFrame();
        Context.RunPending();
        Tweens.Update();
        Pass(_afterFrames, Hooks.AfterFrame);
        Audio.Update();
        Graphics.Update();
        Draw();
        Routines.ResumeEndOfFrame();
        FrameEnded.Raise();
        EndOfFrameCleanup();
    }

    private void Draw()
    {
        FrameSplit.BeginDraw();
        Rendering?.Invoke();
        FrameSplit.EndDraw();
    }

    private void StartPoint()
    {
        var n = _pendingStart.Count;
        if (n == 0) return;
        if (_startBuffer.Length < n) _startBuffer = new Component[Math.Max(n, _startBuffer.Length * 2)];
        _pendingStart.CopyTo(_startBuffer);
        _pendingStart.Clear();
        _startBuffer.AsSpan(0, n).Sort(StartOrder);
        for (var i = 0; i < n; i++)
        {
            var c = _startBuffer[i];
            _startBuffer[i] = null!;
            c.PendingStart = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if ((c.Info.Hooks & Hooks.FirstFrame) == 0) continue;
            try { c.OnFirstFrame(); }
            catch (Exception e) { Log.Exception(e, $"OnFirstFrame of {c}"); }
        }
    }

    private static void Pass(HookList list, Hooks hook)
    {
        var n = list.Snapshot(out var items);
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (!c.Started || !c.Live || c.Marked || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.FixedStep: c.OnFixedStep(); break;
                    case Hooks.Frame: c.OnFrame(); break;
                    default: c.OnAfterFrame(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{hook} of {c}"); }
        }
        Array.Clear(items, 0, n);
    }
}
