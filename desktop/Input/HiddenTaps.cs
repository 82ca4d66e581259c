namespace Swathe.Desktop;

/// <summary>
/// Finds the left-button clicks that raylib's button state cannot show. raylib keeps only the button's state after
/// the last event of a frame, so a press and its release delivered between the same two frames leave it as it was.
/// The window's own button events, told here one by one as they arrive, show them: a press followed by its release
/// within one frame's batch is such a hidden click. Two of them in one frame are handed on one a frame, in order.
/// Events read apart from raylib's (X11's) stand in for raylib's state too: <see cref="Held"/> is the held state then.
/// raylib likewise keeps only the last wheel event of a frame, so a fast spin's notches are counted here too.
/// </summary>
internal sealed class HiddenTaps
{
    private bool _downInBatch;
    private bool _held;
    private int _found;
    private int _owed;
    private int _notches;

    /// <summary>Whether the events told so far leave the left button held.</summary>
    public bool Held => _held;

    /// <summary>The window saw the left button go down.</summary>
    public void Pressed()
    {
        _downInBatch = true;
        _held = true;
    }

    /// <summary>The window saw the left button come up.</summary>
    public void Released()
    {
        if (_downInBatch) _found++;
        _downInBatch = false;
        _held = false;
    }

    /// <summary>The window saw the wheel turn one notch: up (away from the player) is positive.</summary>
    public void Notch(int direction) => _notches += Math.Sign(direction);

    /// <summary>
    /// Once a frame: the wheel's turn in notches. raylib's reading is one notch of the last event; where the window
    /// counted more (the same way, or the last of a spin back and forth), the count stands.
    /// </summary>
    public float TakeWheel(float raylibMove)
    {
        var counted = _notches;
        _notches = 0;
        return Math.Abs(counted) > Math.Abs(raylibMove) ? counted : raylibMove;
    }

    /// <summary>
    /// Once a frame, after the frame's events: whether this frame has a tap raylib did not show, given its held
    /// state before and now. A press raylib shows held, while the events have already seen it let go, is raylib
    /// one event behind: its own release follows next frame, so no tap is made of it.
    /// </summary>
    public bool Take(bool heldBefore, bool heldNow)
    {
        var found = _found;
        _found = 0;
        // The next batch starts with what is held now: a release there ends a press of an earlier frame.
        _downInBatch = false;
        if (heldNow && !heldBefore && !_held) found = 0;
        _owed += found;
        if (_owed == 0) return false;
        // An owed tap waits while a hold goes on (it would cut it in two); one that has just begun comes after it.
        if (heldBefore && heldNow) return false;
        _owed--;
        return true;
    }
}
