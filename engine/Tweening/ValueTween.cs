namespace Swathe.Engine;

/// <summary>
/// A tween of one typed value from a start read when it begins to a fixed end, through either the caller's
/// getter and setter or accessors that take a subject as argument (engine sentences pass static lambdas, so
/// creating one allocates no closure). Each value type says how it blends.
/// </summary>
internal abstract class ValueTween<T> : TimedTween where T : struct
{
    private T _start;
    private T _end;
    private Func<T>? _get;
    private Action<T>? _set;
    private object? _subject;
    private Func<object, T>? _getOf;
    private Action<object, T>? _setOf;

    /// <summary>The value a fraction t of the way from a to b; t may leave [0, 1] when an ease overshoots.</summary>
    protected abstract T Blend(T a, T b, float t);

    internal void Bind(Func<T> get, Action<T> set, T end)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    internal void Bind(object subject, Func<object, T> get, Action<object, T> set, T end)
    {
        _subject = subject;
        _getOf = get;
        _setOf = set;
        _end = end;
    }

    internal override void Reset()
    {
        base.Reset();
        _start = _end = default;
        _get = null;
        _set = null;
        _subject = null;
        _getOf = null;
        _setOf = null;
    }

    protected override void ReadStart() => _start = _getOf is null ? _get!() : _getOf(_subject!);

    protected override void Apply(double e) => Write(Blend(_start, _end, Eased(e)));

    protected override void ApplyEnd() => Write(_end);

    private void Write(T value)
    {
        if (_setOf is null) _set!(value);
        else _setOf(_subject!, value);
    }
}
