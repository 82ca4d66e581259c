namespace Swathe.Engine;

/// <summary>
/// Free cores of one tween class. A core keeps its pool for life and goes back only to it, so a pool never
/// hands out a core of another kind; its room is kept at the runner's reserve, so giving cores back while
/// updating never grows it.
/// </summary>
internal sealed class TweenPool
{
    private readonly Stack<TweenCore> _free;

    internal TweenPool(int room) => _free = new Stack<TweenCore>(room);

    internal int FreeCount => _free.Count;

    internal bool TryTake(out TweenCore core) => _free.TryPop(out core!);

    internal void Return(TweenCore core) => _free.Push(core);

    internal void EnsureRoom(int room) => _free.EnsureCapacity(room);
}
