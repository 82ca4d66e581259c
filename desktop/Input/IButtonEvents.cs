namespace Swathe.Desktop;

/// <summary>
/// The window's left-button presses and releases, each one as the window system delivers it, beside raylib's own
/// reading of them (which keeps only the last of a frame). Each system has its own way in; without one the game
/// reads raylib's button state alone.
/// </summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>Tells <paramref name="taps"/> the events since the last call, in order (a source called as they arrive has told it already).</summary>
    void Read(HiddenTaps taps);

    /// <summary>
    /// Whether these events are read apart from raylib's own, on a connection of the game's own. Then they alone
    /// tell the button's state: the two streams are read at different moments of a frame, so one set beside the
    /// other would sometimes split a click between two frames and lose it, or count it twice.
    /// </summary>
    bool ReadApart { get; }
}

/// <summary>Opens the way in for this system.</summary>
internal static class ButtonEvents
{
    /// <summary>The window's button events, or null where they cannot be had (the reason is logged once).</summary>
    public static IButtonEvents? Open(HiddenTaps taps)
    {
        try
        {
            if (OperatingSystem.IsLinux()) return X11ButtonEvents.Open();
            if (OperatingSystem.IsWindows()) return Win32ButtonEvents.Open(taps);
            if (OperatingSystem.IsMacOS()) return CocoaButtonEvents.Open(taps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Swathe.Engine.Log.Info($"Clicks quicker than a frame may be missed: the window's button events are out of reach ({e.Message}).");
        }
        return null;
    }
}
