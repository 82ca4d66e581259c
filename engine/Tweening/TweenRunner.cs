namespace Swathe.Engine;

/// <summary>
/// Runs the world's tweens and sequences in the tween step of each frame, in creation order, each by game
/// time or, if asked, unscaled time. A tween created during that step first updates next frame. Cores come
/// from one pool per tween class, sized by <see cref="Reserve"/>, so a steady number of tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private const int DefaultTweens = 200;
    private const int DefaultSequences = 50;

    private readonly List<TweenCore> _active = new(64);
    private readonly Dictionary<Type, TweenPool> _tweenPools = [];
    private readonly TweenPool _sequencePool = new(0);
    private readonly Stack<Tween> _freeHandles = new();
    private readonly Stack<Sequence> _freeSequenceHandles = new();
    private int _tweenReserve = DefaultTweens;

    /// <summary>Room every tween pool keeps, pools made later included; none until asked for.</summary>
    private int _tweenRoom;
    private int _sequenceReserve = DefaultSequences;
    private int _tweensOut;
    private int _sequencesOut;
    private bool _toldTweens;
    private bool _toldSequences;

    /// <summary>Tweens and sequences running on their own (not inside a sequence) that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active) if (!c.Finished && c.Parent is null) n++;
            return n;
        }
    }

    /// <summary>
    /// Makes room for this many tweens and sequences running at once, so that they allocate nothing while
    /// updating: sequences are made ahead, and every kind of tween gets room to come back to its pool.
    /// Not a limit: beyond it the pools grow, which is logged once.
    /// </summary>
    public void Reserve(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        _tweenReserve = _tweenRoom = tweens;
        _sequenceReserve = sequences;
        foreach (var pool in _tweenPools.Values) pool.EnsureRoom(tweens);
        _sequencePool.EnsureRoom(sequences);
        while (_sequencePool.FreeCount + _sequencesOut < sequences) _sequencePool.Return(new SequenceTween { Pool = _sequencePool });
        _active.EnsureCapacity(tweens + sequences);
    }

    /// <summary>
    /// Makes <paramref name="perKind"/> tweens of every kind ahead, with a handle each, so that many running at
    /// once of any kind create nothing: for loading time, when the busiest moments of play are known.
    /// </summary>
    public void Prewarm(int perKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(perKind);
        Prewarm<FloatTween>(perKind);
        Prewarm<Vector2Tween>(perKind);
        Prewarm<Vector3Tween>(perKind);
        Prewarm<ColorTween>(perKind);
        Prewarm<RotationTween>(perKind);
        Prewarm<PathTween>(perKind);
        Prewarm<PunchScaleTween>(perKind);
        Prewarm<RotateAroundTween>(perKind);
        while (_freeHandles.Count < Math.Max(perKind, _tweenReserve)) _freeHandles.Push(new Tween());
        while (_freeSequenceHandles.Count < _sequenceReserve) _freeSequenceHandles.Push(new Sequence());
    }

    private void Prewarm<TCore>(int count) where TCore : TimedTween, new()
    {
        var pool = PoolOf<TCore>();
        pool.EnsureRoom(Math.Max(count, _tweenRoom));
        while (pool.FreeCount < count) pool.Return(new TCore { Pool = pool });
    }

    private TweenPool PoolOf<TCore>() where TCore : TimedTween
    {
        if (_tweenPools.TryGetValue(typeof(TCore), out var pool)) return pool;
        pool = new TweenPool(_tweenRoom);
        _tweenPools.Add(typeof(TCore), pool);
        return pool;
    }

    /// <summary>Ends every running tween and sequence whose target is this (a game object also takes the tweens of its parts).</summary>
    /// <returns>How many were ended.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var owner = target as GameObject;
        var n = _active.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Finished || c.Parent is not null) continue;
            if (!ReferenceEquals(c.Target, target) && (owner is null || c.Owner != owner)) continue;
            c.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Ends every running tween and sequence.</summary>
    public int KillAll(bool complete = false)
    {
        var n = _active.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Finished || c.Parent is not null) continue;
            c.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>A tween of the caller's value through its getter and setter.</summary>
    internal Tween Value<TCore, T>(Func<T> get, Action<T> set, T end, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        var t = Create<TCore>(duration, null, out var core);
        core.Bind(get, set, end);
        return t;
    }

    /// <summary>A tween of a subject's value through accessors that take it as argument; the subject is the target.</summary>
    internal Tween Value<TCore, T>(object subject, Func<object, T> get, Action<object, T> set, T end, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        var t = Create<TCore>(duration, subject, out var core);
        core.Bind(subject, get, set, end);
        return t;
    }

    /// <summary>A tween of the given kind, fresh from its pool, for the caller to aim before handing out the handle.</summary>
    internal Tween Create<TCore>(float duration, object? target, out TCore core) where TCore : TimedTween, new()
    {
        if (float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a number.");
        var pool = PoolOf<TCore>();
        core = Rent<TCore>(pool, ref _tweensOut, _tweenReserve, ref _toldTweens, "tweens");
        core.Length = duration;
        if (target is not null)
        {
            core.Target = target;
            core.Owner = TweenBuilder.OwnerOf(target);
        }
        if (!_freeHandles.TryPop(out var handle)) return new Tween(core);
        handle.Bind(core);
        return handle;
    }

    internal Sequence CreateSequence()
    {
        var core = Rent<SequenceTween>(_sequencePool, ref _sequencesOut, _sequenceReserve, ref _toldSequences, "sequences");
        if (!_freeSequenceHandles.TryPop(out var handle)) return new Sequence(core);
        handle.Bind(core);
        return handle;
    }

    /// <summary>Takes back a forgotten handle whose tween has ended.</summary>
    internal void ReuseHandle(Tween handle)
    {
        if (handle is Sequence s) _freeSequenceHandles.Push(s);
        else _freeHandles.Push(handle);
    }

    /// <summary>The tween step.</summary>
    internal void Update()
    {
        var n = _active.Count;
        if (n == 0) return;
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Finished || c.Parent is not null) continue;
            if (c.OwnerGone)
            {
                c.KillSilently();
                continue;
            }
            c.AdvanceTo(c.Elapsed + (c.Unscaled ? unscaled : scaled));
        }
        Compact();
    }

    /// <summary>Returns a core (and, for a sequence, everything it owns) to its pool.</summary>
    internal void Release(TweenCore core)
    {
        core.KillSilently();
        if (core is SequenceTween s)
        {
            s.ReleaseItems(this);
            _sequencesOut--;
        }
        else
        {
            _tweensOut--;
        }
        core.Reset();
        core.Pool.Return(core);
    }

    private T Rent<T>(TweenPool pool, ref int taken, int reserve, ref bool told, string what) where T : TweenCore, new()
    {
        T core;
        if (pool.TryTake(out var free))
        {
            core = (T)free;
        }
        else
        {
            if (taken >= reserve && !told)
            {
                told = true;
                Log.Warning($"More than {reserve} {what} are running at once; the pool grows (raise it with Tweens.Reserve).");
            }
            core = new T { Pool = pool };
        }
        taken++;
        core.Runner = this;
        _active.Add(core);
        return core;
    }

    /// <summary>Drops ended tweens (back to their pools) and tweens now owned by a sequence, keeping the order.</summary>
    private void Compact()
    {
        var w = 0;
        var count = _active.Count;
        for (var r = 0; r < count; r++)
        {
            var c = _active[r];
            if (c.Parent is not null) continue;
            if (c.Finished)
            {
                Release(c);
                continue;
            }
            _active[w++] = c;
        }
        if (w < count) _active.RemoveRange(w, count - w);
    }
}
