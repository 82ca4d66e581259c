namespace Swathe.Desktop.Tests;

/// <summary>A window test driven by real input through XTest: skipped, saying why, where there is none to be had.</summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay()) Skip = DisplayFactAttribute.NoDisplay;
        else if (!OperatingSystem.IsLinux()) Skip = "Real input is made through X11's XTest extension, on Linux only.";
        else
        {
            // A busy X server now and then refuses a connection: asked again before the test is given up.
            var fake = FakeInput.Open();
            for (var attempt = 1; fake is null && attempt < 5; attempt++)
            {
                Thread.Sleep(200);
                fake = FakeInput.Open();
            }
            if (fake is null) Skip = "No X display with the XTest extension (libXtst) to make real input with.";
            fake?.Dispose();
        }
    }
}
