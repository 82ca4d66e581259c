using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// The left button's presses and releases on macOS, taken from the events the window is sent: the window's class
/// gets a <c>sendEvent:</c> of its own that notes left mouse down and up and hands every event on to the one it
/// replaced. The events arrive on the game's thread while raylib polls the window's events, in order.
/// </summary>
internal sealed unsafe partial class CocoaButtonEvents : IButtonEvents
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";
    private const nuint LeftMouseDown = 1;
    private const nuint LeftMouseUp = 2;

    // One window per program: the method, called by the window, finds its note-taker and the replaced method here.
    private static HiddenTaps? _taps;
    private static delegate* unmanaged<nint, nint, nint, void> _replaced;
    private static nint _type;

    public static CocoaButtonEvents Open(HiddenTaps taps)
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0) throw new InvalidOperationException("no window handle");
        var windowClass = object_getClass(window);
        var sendEvent = sel_registerName("sendEvent:");
        var inherited = class_getInstanceMethod(windowClass, sendEvent);
        if (inherited == 0) throw new InvalidOperationException("the window has no sendEvent:");
        _type = sel_registerName("type");
        _taps = taps;
        _replaced = (delegate* unmanaged<nint, nint, nint, void>)method_getImplementation(inherited);
        delegate* unmanaged<nint, nint, nint, void> mine = &SendEvent;
        // The window's own class usually inherits the method: it gets one of its own; else its own is replaced.
        if (!class_addMethod(windowClass, sendEvent, (nint)mine, "v@:@")) method_setImplementation(inherited, (nint)mine);
        return new CocoaButtonEvents();
    }

    public bool ReadApart => false;

    public void Read(HiddenTaps taps)
    {
    }

    // The method stays in place for the program's life (a class cannot lose a method): with no note-taker it only hands on.
    public void Dispose() => _taps = null;

    [UnmanagedCallersOnly]
    private static void SendEvent(nint self, nint selector, nint e)
    {
        if (_taps is { } taps && e != 0)
        {
            var type = objc_msgSend_type(e, _type);
            if (type == LeftMouseDown) taps.Pressed();
            else if (type == LeftMouseUp) taps.Released();
        }
        _replaced(self, selector, e);
    }

    [LibraryImport(ObjC)]
    private static partial nint object_getClass(nint instance);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    [LibraryImport(ObjC)]
    private static partial nint class_getInstanceMethod(nint cls, nint selector);

    [LibraryImport(ObjC)]
    private static partial nint method_getImplementation(nint method);

    [LibraryImport(ObjC)]
    private static partial nint method_setImplementation(nint method, nint implementation);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I1)]
    private static partial bool class_addMethod(nint cls, nint selector, nint implementation, string types);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nuint objc_msgSend_type(nint receiver, nint selector);
}
