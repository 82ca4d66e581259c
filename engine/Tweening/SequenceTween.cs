/*
 * Collects items through Add, places them in time in Layout and plays them through Drive. The add
 * methods only record; when the base class begins the sequence, ReadStart runs Layout once more,
 * and from then on adding throws and the times stand. Apply and ApplyEnd turn elapsed time into a
 * playhead for Drive. An adopted tween has its Parent set, so the runner stops updating it, and
 * this class advances, kills and releases it instead.
 */
namespace Swathe.Engine;

/// <summary>
/// A timeline of owned tweens, callbacks and intervals. Item times are laid out when the sequence begins
/// (so settings made on a tween after adding it still count) and every update walks the items in start
/// order, giving each the local time min(playhead − start, span).
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private const int InitialItems = 8;
    private Item[] _items = new Item[InitialItems];
    /// <summary>
    /// Indexes into _items in playing order, kept as long as _items; only the first _count entries
    /// count.
    /// </summary>
    private int[] _order = new int[InitialItems];
    private int _count;
    private double _end;

    private enum Placement { Append, Join, Insert }

    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public Placement How;
        public double At;
        public double Interval;
        public double Start;
        public bool Fired;
    }

    public SequenceTween() => Ease = Ease.Linear;

    /// <summary>
    /// Until the start, each read lays the items out afresh, so later changes to a nested delay
    /// show up.
    /// </summary>
    internal override double Duration => Started ? _end : Layout();

    internal void Append(TweenCore tween) => Add(new Item { Tween = Adopt(tween), How = Placement.Append });

    internal void Join(TweenCore tween) => Add(new Item { Tween = Adopt(tween), How = Placement.Join });

    internal void Insert(double time, TweenCore tween) => Add(new Item { Tween = Adopt(tween), How = Placement.Insert, At = time });

    /// <summary>
    /// An item with neither tween nor callback, which only pushes the end out.
    /// </summary>
    internal void AppendInterval(double seconds) => Add(new Item { How = Placement.Append, Interval = Math.Max(0, seconds) });

    internal void AppendCallback(Action callback) => Add(new Item { Callback = callback, How = Placement.Append });

    internal void InsertCallback(double time, Action callback) => Add(new Item { Callback = callback, How = Placement.Insert, At = time });

    /// <summary>Gives the nested cores back to their pools with this one.</summary>
    internal void ReleaseItems(TweenRunner runner)
    {
        // The runner calls this before Reset. Clearing a slot drops its references, while the
        // arrays stay for the next life.
        for (var i = 0; i < _count; i++)
        {
            if (_items[i].Tween is { } t) runner.Release(t);
            _items[i] = default;
        }
        _count = 0;
    }

    internal override void Reset()
    {
        base.Reset();
        // The base reset sets OutQuad, which would warp the next sequence taken from the pool.
        Ease = Ease.Linear;
        _end = 0;
    }

    /// <summary>Makes room for this many items without growing later.</summary>
    internal void EnsureCapacity(int items)
    {
        if (_items.Length >= items) return;
        Array.Resize(ref _items, items);
        Array.Resize(ref _order, items);
    }

    protected override void ReadStart() => _end = Layout();

    /// <summary>
    /// Reached only while e is short of Duration, so _end is above zero in the division. An ease
    /// that turns back rewinds unfinished tweens, but finished tweens and fired callbacks stay
    /// done.
    /// </summary>
    protected override void Apply(double e)
    {
        // The ease warps the playhead; the default, linear, leaves the timeline as built.
        var p = Ease == Ease.Linear ? e : _end * Easing.Evaluate(Ease, (float)(e / _end));
        Drive(Math.Min(p, _end));
    }

    protected override void ApplyEnd() => Drive(_end);

    protected override void KillChildren(bool silent)
    {
        for (var k = 0; k < _count; k++)
        {
            if (_items[_order[k]].Tween is not { Finished: false } t) continue;
            if (silent) t.KillSilently(); else t.Kill(complete: false);
        }
    }

    private void Drive(double playhead)
    {
        for (var k = 0; k < _count; k++)
        {
            ref var item = ref _items[_order[k]];
            if (item.Start > playhead + Tolerance) break;
            if (item.Callback is not null)
            {
                if (!item.Fired)
                {
                    // Marked first, so a callback that completes this sequence, and thereby
                    // re-enters Drive, is not run twice.
                    item.Fired = true;
                    Invoke(item.Callback, "A sequence callback");
                }
            }
            else if (item.Tween is { Finished: false } t)
            {
                // The runner skips owned tweens, so a lost owner is noticed here. Tolerance can
                // admit an item slightly early, hence the floor of 0; reaching Span ends the
                // tween.
                if (t.OwnerGone) t.KillSilently();
                else t.AdvanceTo(Math.Max(0, Math.Min(playhead - item.Start, t.Span)));
            }
            // A callback may have ended this sequence, so the remaining items must not play.
            if (Finished) return;
        }
    }

    private TweenCore Adopt(TweenCore tween)
    {
        if (Started) throw new InvalidOperationException("Items can only be added to a sequence before it starts.");
        // Walking up the parents also catches a sequence being added to one nested inside it.
        for (var p = (TweenCore?)this; p is not null; p = p.Parent)
        {
            if (p == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        if (tween.Parent is not null) throw new InvalidOperationException("That tween already belongs to a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (tween.Runner != Runner) throw new InvalidOperationException("That tween belongs to another world.");
        tween.Parent = this;
        return tween;
    }

    private void Add(Item item)
    {
        if (Started) throw new InvalidOperationException("Items can only be added to a sequence before it starts.");
        if (_count == _items.Length) EnsureCapacity(_count * 2);
        _items[_count] = item;
        _order[_count] = _count;
        _count++;
    }

    /// <summary>Places every item on the timeline and orders them by start (ties in the order added); returns the end.</summary>
    private double Layout()
    {
        // Append 1 s, interval 0.5, append 2 s, join 3 s gives starts 0, 1, 1.5, 1.5 and an end of
        // 4.5.
        double end = 0, lastStart = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            var span = item.Tween?.Span ?? item.Interval;
            item.Start = item.How switch
            {
                Placement.Append => end,
                Placement.Join => lastStart,
                _ => Math.Max(0, item.At),
            };
            // Intervals leave lastStart alone, so a join after a pause lines up with the tween or
            // callback before it.
            if (item.Tween is not null || item.Callback is not null) lastStart = item.Start;
            end = Math.Max(end, item.Start + span);
        }
        for (var i = 0; i < _count; i++)
        {
            var idx = i;
            var j = i - 1;
            // Insertion sort; the strict comparison keeps equal starts in the order added.
            while (j >= 0 && _items[_order[j]].Start > _items[idx].Start)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = idx;
        }
        return end;
    }
}
