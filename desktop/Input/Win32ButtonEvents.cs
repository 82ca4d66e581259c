using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// The left button's presses and releases on Windows, taken from the window's own messages: the window procedure
/// is wrapped by one that notes WM_LBUTTONDOWN and WM_LBUTTONUP and hands every message on to raylib's. The
/// messages arrive on the game's thread while raylib polls the window's events, in order.
/// </summary>
internal sealed unsafe partial class Win32ButtonEvents : IButtonEvents
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    // One window per program: the procedure, called by Windows, finds its note-taker here.
    private static HiddenTaps? _taps;
    private static nint _raylibProcedure;

    private readonly nint _window;

    private Win32ButtonEvents(nint window) => _window = window;

    public static Win32ButtonEvents Open(HiddenTaps taps)
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0) throw new InvalidOperationException("no window handle");
        _taps = taps;
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &Procedure;
        _raylibProcedure = SetWindowLongPtrW(window, WindowProcedure, (nint)procedure);
        if (_raylibProcedure == 0)
        {
            _taps = null;
            throw new InvalidOperationException($"the window procedure could not be wrapped (error {Marshal.GetLastPInvokeError()})");
        }
        return new Win32ButtonEvents(window);
    }

    public bool ReadApart => false;

    public void Read(HiddenTaps taps)
    {
    }

    public void Dispose()
    {
        SetWindowLongPtrW(_window, WindowProcedure, _raylibProcedure);
        _taps = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (message == LeftButtonDown) _taps?.Pressed();
        else if (message == LeftButtonUp) _taps?.Released();
        return CallWindowProcW(_raylibProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
