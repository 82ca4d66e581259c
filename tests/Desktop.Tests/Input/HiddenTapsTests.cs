namespace Swathe.Desktop.Tests;

/// <summary>
/// The window's button events set beside raylib's held state, frame by frame: only a click raylib could not show
/// becomes a tap, and never one raylib's own press and release will also make.
/// </summary>
public sealed class HiddenTapsTests
{
    /// <summary>
    /// Frames written as "events/raylib": the events of that frame's batch (d = down, u = up) and whether raylib
    /// reads the button held after it (H) or not (-). The taps expected, one mark a frame (T or .).
    /// </summary>
    [Theory]
    [InlineData("du/-", "T")]                     // a click within one frame
    [InlineData("d/H u/-", "..")]                 // a slow click: raylib shows it itself
    [InlineData("d/H udu/-", ".T")]               // let go, clicked again and let go, all in one frame
    [InlineData("dud/H u/-", "T.")]               // a click, then a press held on
    [InlineData("d/H ud/H u/-", "...")]           // let go and down again within a frame: a hold, not a tap
    [InlineData("dudu/- /- /-", "TT.")]           // a double click within one frame: the second waits a frame
    [InlineData("du/H u/-", "..")]                // raylib a step behind the events: its own press and release follow
    [InlineData("u/- du/- /-", ".T.")]            // a release left over from before the game saw the press
    [InlineData("dudu/- d/H u/-", "TT.")]         // an owed tap goes before the press that follows
    [InlineData("dudud/H /H u/-", "T.T")]         // ... or waits while a hold begun with it lasts
    public void OnlyClicksRaylibCouldNotShowBecomeTaps(string frames, string expected)
    {
        var taps = new HiddenTaps();
        var held = false;
        var marks = "";
        foreach (var frame in frames.Split(' '))
        {
            var (events, state) = (frame.Split('/')[0], frame.Split('/')[1]);
            foreach (var e in events)
            {
                if (e == 'd') taps.Pressed();
                else taps.Released();
            }
            var now = state == "H";
            marks += taps.Take(held, now) ? "T" : ".";
            held = now;
        }
        Assert.Equal(expected, marks);
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 1f, 5f)]      // a fast spin: raylib keeps one notch, the window saw five
    [InlineData(new[] { -1, -1, -1 }, -1f, -3f)]
    [InlineData(new int[0], 1f, 1f)]                  // nothing counted (another system): raylib's reading stands
    [InlineData(new[] { 1, -1 }, -1f, -1f)]           // back and forth within a frame: the last notch, as raylib says
    public void AFastSpinKeepsEveryNotchRaylibDropped(int[] notches, float raylib, float expected)
    {
        var taps = new HiddenTaps();
        foreach (var n in notches) taps.Notch(n);
        Assert.Equal(expected, taps.TakeWheel(raylib));
        Assert.Equal(0f, taps.TakeWheel(0f));
    }
}
