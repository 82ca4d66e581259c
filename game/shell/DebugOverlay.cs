using System.Globalization;
using Swathe.Engine;

/// <summary>
/// The developer's overlay, switched on and off with F3 (off at every start; never saved): the field progress
/// text (grass total, grass cut, the share cut) and under it the frame rate and how a frame's time splits between
/// running the game and drawing it. Refreshed into kept buffers, so showing it allocates nothing.
/// </summary>
public sealed class DebugOverlay : Component
{
    internal GameObject _panel = null!;
    internal TextLabel _frameText = null!;

    private readonly char[] _buffer = new char[64];
    private int _shownWindow = -1;

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShown => _panel.ActiveSelf;

    protected override void OnCreate() => _panel.SetActive(false);

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.F3))
        {
            _panel.SetActive(!_panel.ActiveSelf);
            _shownWindow = -1;
        }
        if (!_panel.ActiveSelf) return;
        var split = GameObject.World.FrameSplit;
        if (split.Windows == _shownWindow) return;
        _shownWindow = split.Windows;
        _frameText.SetText(FrameLine(_buffer, split.FramesPerSecond, split.RunMilliseconds, split.DrawMilliseconds));
    }

    /// <summary>"60 fps", then "run 3.2 ms · draw 4.1 ms" on the next line, written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> FrameLine(Span<char> buffer, float fps, float runMs, float drawMs)
    {
        var at = 0;
        Put(buffer, ref at, fps, "F0");
        Put(buffer, ref at, " fps\nrun ");
        Put(buffer, ref at, runMs, "F1");
        Put(buffer, ref at, " ms \u00b7 draw ");
        Put(buffer, ref at, drawMs, "F1");
        Put(buffer, ref at, " ms");
        return buffer[..at];
    }

    /// <summary>The field progress text: the total, a line break, the count cut, a line break, the share in percent with one decimal.</summary>
    public static ReadOnlySpan<char> ProgressText(Span<char> buffer, int total, int cut, float share)
    {
        var at = 0;
        Put(buffer, ref at, total);
        Put(buffer, ref at, "\n");
        Put(buffer, ref at, cut);
        Put(buffer, ref at, "\n");
        Put(buffer, ref at, share * 100f, "F1");
        Put(buffer, ref at, "%");
        return buffer[..at];
    }

    // Invariant numbers and plain texts appended at a position, cut short rather than overflowing.
    private static void Put(Span<char> buffer, ref int at, int value)
    {
        if (value.TryFormat(buffer[at..], out var n, provider: CultureInfo.InvariantCulture)) at += n;
    }

    private static void Put(Span<char> buffer, ref int at, float value, string format)
    {
        if (value.TryFormat(buffer[at..], out var n, format, CultureInfo.InvariantCulture)) at += n;
    }

    private static void Put(Span<char> buffer, ref int at, string text)
    {
        if (text.AsSpan().TryCopyTo(buffer[at..])) at += text.Length;
    }
}
