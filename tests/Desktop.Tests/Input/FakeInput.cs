using System.Runtime.InteropServices;

namespace Swathe.Desktop.Tests;

/// <summary>
/// Real input on an X display through the XTest extension (the way xdotool makes it): the events go through the
/// X server to the window as a mouse's and a keyboard's would. Null where there is no X display or no XTest.
/// </summary>
internal sealed partial class FakeInput : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const uint EscapeSymbol = 0xff1b;

    private readonly nint _display;

    private FakeInput(nint display) => _display = display;

    public static FakeInput? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XTestQueryExtension(display, out _, out _, out _, out _)) return new FakeInput(display);
            XCloseDisplay(display);
        }
        catch (DllNotFoundException)
        {
        }
        return null;
    }

    /// <summary>A connection for a test that needs one, or a failure that says what stood in the way.</summary>
    public static FakeInput OpenOrFail() => Open() ?? throw new InvalidOperationException(
        $"No XTest connection to the display '{Environment.GetEnvironmentVariable("DISPLAY")}' ({Directory.GetFiles("/proc/self/fd").Length} files open in this process).");

    /// <summary>Puts the pointer at that point of the screen (pixels from its top left).</summary>
    public void MoveTo(int x, int y) => Send(() => XTestFakeMotionEvent(_display, -1, x, y, 0));

    /// <summary>The left button goes down (true) or up.</summary>
    public void Button(bool down) => Send(() => XTestFakeButtonEvent(_display, 1, down, 0));

    /// <summary>Escape goes down (true) or up.</summary>
    public void Escape(bool down) => Send(() => XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, EscapeSymbol), down, 0));

    /// <summary>Sends at once and waits until the server has taken it.</summary>
    private void Send(Func<int> request)
    {
        request();
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Xlib)]
    private static partial uint XKeysymToKeycode(nint display, uint keysym);

    [LibraryImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
}
