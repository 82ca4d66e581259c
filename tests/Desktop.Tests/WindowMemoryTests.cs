/*
 * Checks how WindowMemory turns stored settings into a SavedWindow and how it judges whether a
 * position is on a monitor. The first test writes raw values of mixed types through a headless
 * host's settings, reads them back and counts the warnings in that host's log; the second passes
 * in a made-up monitor layout, so neither needs a real window.
 */
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

/// <summary>What the settings remember of the window, read back whatever the file holds.</summary>
public class WindowMemoryTests
{
    /// <summary>
    /// Values stand in the order width, height, x, y, fullscreen; the last number is the count of
    /// warnings. Size, position and fullscreen each warn once as a group: in the last row "wide"
    /// with 0, "x" with nothing and 9 make three, not one for each bad value.
    /// </summary>
    public static TheoryData<string, object?[], SavedWindow, int> Stored => new()
    {
        { "nothing saved", [], new SavedWindow(null, null, null, false), 0 },
        { "a window as left", [600, 900, 40, 30, 0], new SavedWindow(new WindowSize(600, 900), 40, 30, false), 0 },
        { "fullscreen", [600, 900, -1200, 0, 1], new SavedWindow(new WindowSize(600, 900), -1200, 0, true), 0 },
        { "no size", [0, 0, 40, 30, 0], new SavedWindow(null, 40, 30, false), 1 },
        { "a negative size", [-540, 960, null, null, null], new SavedWindow(null, null, null, false), 1 },
        { "a huge size", [100000, 100000, null, null, null], new SavedWindow(null, null, null, false), 1 },
        { "half a size", [600, null, null, null, null], new SavedWindow(null, null, null, false), 1 },
        { "a position of text", [600, 900, "left", "top", 0], new SavedWindow(new WindowSize(600, 900), null, null, false), 1 },
        { "a position in fractions", [600, 900, 12.5f, 3, 0], new SavedWindow(new WindowSize(600, 900), null, null, false), 1 },
        { "everything wrong", ["wide", 0, "x", null, 9], new SavedWindow(null, null, null, false), 3 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void EachValueThatCannotBeUsedIsLoggedOnceAndTheDefaultTaken(string what, object?[] values, SavedWindow expected, int warnings)
    {
        using var data = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data.Path });
        string[] keys = [WindowMemory.WidthKey, WindowMemory.HeightKey, WindowMemory.XKey, WindowMemory.YKey, WindowMemory.FullscreenKey];
        // A short array leaves the remaining keys unset, and a null matches no case below and does
        // the same, which is how half a size is stored.
        for (var i = 0; i < values.Length; i++)
        {
            switch (values[i])
            {
                case int n: host.Settings.SetInt(keys[i], n); break;
                case float f: host.Settings.SetFloat(keys[i], f); break;
                case string s: host.Settings.SetString(keys[i], s); break;
            }
        }

        Assert.Equal(expected, WindowMemory.Read(host.Settings));
        var said = host.World.LogBook.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        // The texts are put in the failure message, so a wrong count shows which warnings were
        // logged.
        Assert.True(warnings == said.Count, $"{what}: {string.Join(" | ", said.Select(l => l.Text))}");
        Assert.All(said, l => Assert.StartsWith("The saved window ", l.Text, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(-200, 0, true)]
    [InlineData(1800, 200, true)]
    [InlineData(5000, 5000, false)]
    [InlineData(-2000, 0, false)]
    [InlineData(100, -40, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void APositionCountsWhenTheWindowsTitleBarIsOnAMonitor(int x, int y, bool on)
    {
        // A 1920x1080 monitor with a 1280x1024 one to its right.
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        // The window is 540 wide. At x = -200 it reaches to 340 and still overlaps the first
        // monitor; at -2000 it ends at -1460 and touches none. At y = -40 the top edge is above
        // the monitor, though most of the window is on it. With int.MaxValue, adding the width
        // would overflow an int.
        Assert.Equal(on, WindowMemory.OnAMonitor(x, y, new WindowSize(540, 960), monitors));
    }
}
