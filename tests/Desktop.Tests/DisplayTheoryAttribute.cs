namespace Swathe.Desktop.Tests;

/// <summary>A table of cases that opens a real window: skipped, saying why, where no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay()) Skip = DisplayFactAttribute.NoDisplay;
    }
}
