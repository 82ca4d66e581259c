using System.Runtime.InteropServices;

namespace Swathe.Desktop.Tests;

/// <summary>
/// A window test driven by real input through XTest: skipped, saying why, where there is none to be had. It only
/// looks for the library: xunit builds attributes on threads of its own, and an X connection made there could run
/// beside the window's own Xlib calls on the display thread, which broke the test process's heap.
/// </summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay()) Skip = DisplayFactAttribute.NoDisplay;
        else if (!OperatingSystem.IsLinux()) Skip = "Real input is made through X11's XTest extension, on Linux only.";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "No XTest library (libXtst) to make real input with.";
    }
}
