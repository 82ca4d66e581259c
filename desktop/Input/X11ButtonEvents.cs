using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// The left button's presses and releases and the wheel's notches on X11, as raw input events on a connection of the game's own: any
/// number of programs may listen to those beside the window's own connection, which raylib reads. They are the
/// pointer's events wherever it is, so a press counts only while the pointer is over the game's window; the
/// release that follows it counts wherever it lands, as the window's own release would.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IButtonEvents
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    // The parts of Xlib's event records read here, as laid out on a 64-bit system.
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventSize);

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A connection listening to the raw button events, or null off X11 (a Wayland session without X, or no XInput 2).</summary>
    public static X11ButtonEvents? Open()
    {
        if (!Environment.Is64BitProcess) return null;
        var display = XOpenDisplay(0);
        if (display == 0) return null;
        int major = 2, minor = 2;
        if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return null;
        }
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new X11ButtonEvents(display, opcode);
    }

    public bool ReadApart => true;

    public void Read(HiddenTaps taps)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            var kind = *(int*)(_event + CookieEventType);
            if (kind is not (RawButtonPress or RawButtonRelease) || !XGetEventData(_display, _event)) continue;
            var button = *(int*)(*(byte**)(_event + CookieData) + RawDetail);
            XFreeEventData(_display, _event);
            // X reports each wheel notch as a press and release of buttons 4 (up) and 5 (down).
            if (button is WheelUp or WheelDown)
            {
                if (kind == RawButtonPress && Raylib_cs.Raylib.IsCursorOnScreen()) taps.Notch(button == WheelUp ? 1 : -1);
                continue;
            }
            if (button != LeftButton) continue;
            if (kind == RawButtonRelease) taps.Released();
            else if (Raylib_cs.Raylib.IsCursorOnScreen()) taps.Pressed();
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport(Xlib)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
