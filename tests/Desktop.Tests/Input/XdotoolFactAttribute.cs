namespace Swathe.Desktop.Tests;

/// <summary>A test that plays the real program with xdotool: skipped, saying why, without a display or without xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay()) Skip = DisplayFactAttribute.NoDisplay;
        else if (Xdotool.Path is null) Skip = "xdotool is not installed (apt-get install xdotool) to click and type into the window.";
    }
}
