namespace Swathe.Engine;

/// <summary>
/// Takes the dead out of a list kept in creation order a slice at a time, so that taking a big object apart over
/// many frames never makes one frame walk the whole list. Between slices the list holds every living entry once,
/// in order, with dead ones among them: its readers skip the dead anyway.
/// </summary>
internal sealed class GradualSweep<T>(List<T> list, Predicate<T> dead)
{
    private int _read = -1;
    private int _write;
    private bool _again;

    /// <summary>Entries have died: a pass starts, or, if one is under way, another follows it.</summary>
    public void Request()
    {
        if (_read >= 0)
        {
            _again = true;
            return;
        }
        _read = _write = 0;
    }

    /// <summary>Looks at up to <paramref name="budget"/> entries; at the end of the list drops the dead gathered there.</summary>
    public void Step(int budget)
    {
        if (_read < 0) return;
        var end = Math.Min(list.Count, _read + budget);
        for (; _read < end; _read++)
        {
            var item = list[_read];
            if (dead(item)) continue;
            // Everything between the two cursors is dead: the living entry moves down, order kept.
            if (_write != _read)
            {
                list[_read] = list[_write];
                list[_write] = item;
            }
            _write++;
        }
        if (_read < list.Count) return;
        list.RemoveRange(_write, list.Count - _write);
        _read = -1;
        if (!_again) return;
        _again = false;
        Request();
    }

    /// <summary>Drops every dead entry at once (a scene load, the end of a run).</summary>
    public void Finish()
    {
        list.RemoveAll(dead);
        _read = -1;
        _again = false;
    }
}
