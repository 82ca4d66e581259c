using System.Numerics;
using Swathe.Engine;

/// <summary>
/// One bale's flight into a stack: an arc in the stack's space (so it follows a moving vehicle) that grows the
/// bale to its stack size. Recycled, with its callbacks made once, so a pick-up allocates nothing.
/// </summary>
internal sealed class BaleFlight
{
    private readonly Stack<BaleFlight> _free;
    private readonly Func<float> _progress;
    private readonly Action<float> _apply;
    private readonly Action _land;
    private readonly Action _release;
    private Transform _bale = null!;
    private MeshRenderer? _mesh;
    private Vector3 _start;
    private Vector3 _target;
    private Vector3 _startScale;
    private float _height;
    private float _size;

    private BaleFlight(Stack<BaleFlight> free)
    {
        _free = free;
        _progress = static () => 0f;
        _apply = Set;
        _land = Complete;
        _release = Recycle;
    }

    /// <summary>Makes flights ahead until <paramref name="count"/> wait in the stack.</summary>
    public static void Prewarm(Stack<BaleFlight> free, int count)
    {
        while (free.Count < count) free.Push(new BaleFlight(free));
    }

    /// <summary>
    /// Flies the bale from its local place to <paramref name="target"/> over <paramref name="duration"/> seconds,
    /// its mesh shown or hidden on the way and always shown on landing. The tween's target is the bale, so
    /// killing the bale's tweens (complete) lands it at once.
    /// </summary>
    public static void Start(Stack<BaleFlight> free, CutGrassComponent bale, float duration, Vector3 target, float height, float size, bool visible)
    {
        var flight = free.Count > 0 ? free.Pop() : new BaleFlight(free);
        flight.Begin(bale, target, height, size, visible);
        Tweens.To(flight._progress, flight._apply, 1f, duration).SetTarget(bale.Transform).OnComplete(flight._land).OnKill(flight._release).Forget();
    }

    private void Begin(CutGrassComponent bale, Vector3 target, float height, float size, bool visible)
    {
        _bale = bale.Transform;
        _mesh = bale.GetComponent<MeshRenderer>();
        _start = _bale.LocalPosition;
        _startScale = _bale.LocalScale;
        _target = target;
        _height = height;
        _size = size;
        if (_mesh is not null) _mesh.Enabled = visible;
    }

    private void Set(float e)
    {
        _bale.LocalPosition = BackpackSystem.Parabola(_start, _target, _height, e);
        _bale.LocalScale = _startScale + (Vector3.One * _size - _startScale) * Mathx.Clamp01(e);
    }

    private void Complete()
    {
        if (_mesh is not null) _mesh.Enabled = true;
    }

    // Also when the bale's object died mid-flight and the tween went with it.
    private void Recycle()
    {
        _bale = null!;
        _mesh = null;
        _free.Push(this);
    }
}
