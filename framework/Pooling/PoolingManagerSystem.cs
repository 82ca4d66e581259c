using System.Collections;
using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>A game system that sends short-lived pooled objects back to their pool after a delay of game time.</summary>
public sealed class PoolingManagerSystem : GameSystem
{
    // Callers may start one every few frames: their bodies are kept and started again, so none allocates.
    private readonly Stack<PoolingDelayed> _free = new();

    /// <summary>Makes bodies for this many returns waiting at once ahead, for loading time.</summary>
    public void Reserve(int waiting)
    {
        while (_free.Count < waiting) _free.Push(new PoolingDelayed(_free));
        ReserveRoutines(waiting);
    }

    /// <summary>Returns <paramref name="obj"/> to its pool after <paramref name="time"/> game seconds; returns at once.</summary>
    public void SchedulePooling(GameObject obj, float time)
    {
        var body = _free.Count > 0 ? _free.Pop() : new PoolingDelayed(_free);
        body.Aim(obj, time);
        RunRoutine(body);
    }

    /// <summary>The routine: waits the game seconds, hands the object to its pool and ends.</summary>
    private sealed class PoolingDelayed(Stack<PoolingDelayed> free) : IEnumerator, IDisposable
    {
        private readonly GameSecondsWait _wait = new();
        private GameObject? _obj;
        private float _time;
        private bool _waited;

        public object? Current { get; private set; }

        public void Aim(GameObject obj, float time)
        {
            _obj = obj;
            _time = time;
            _waited = false;
        }

        public bool MoveNext()
        {
            if (_obj is null) return false;
            if (!_waited)
            {
                _waited = true;
                Current = _wait.For(_time);
                return true;
            }
            var obj = _obj;
            _obj = null;
            Current = null;
            PoolingSystem.Pool(obj);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        // Ended or stopped with its owner: either way it is free to be started again.
        public void Dispose()
        {
            _obj = null;
            Current = null;
            free.Push(this);
        }
    }
}
