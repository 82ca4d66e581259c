/*
 * Runs the real program with prepared settings and checks the size and place of the window it
 * opens. Each test stores values, runs ten frames, takes the size from a screenshot and reads the
 * settings again after the exit. The program writes its window back to the same folder, so each
 * run starts from what the one before it left unless the test stores new values.
 */
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

/// <summary>The real window opens as the last run left it, unless the command line says otherwise.</summary>
[Collection(DisplayCollection.Name)]
public class WindowRestoreTests
{
    /// <summary>
    /// Width and height are 0 when the run fails, since no screenshot is loaded then; callers
    /// therefore check the code first, with the output as the message. Standard output and error
    /// are joined, so a log line is found in either.
    /// </summary>
    private static (int Code, string Output, int Width, int Height) Run(string folder, params string[] more)
    {
        // The picture goes beside the data folder, not into it.
        var shot = Path.Combine(folder, "..", "shot.png");
        // An earlier run's picture must not pass for this one's.
        File.Delete(shot);
        var (code, output, error) = ProgramProcess.Run(["--showcase", "--frames", "10", "--data-dir", folder, "--screenshot", shot, .. more]);
        var image = code == 0 ? Screenshot.Load(shot) : null;
        return (code, output + error, image?.Width ?? 0, image?.Height ?? 0);
    }

    /// <summary>
    /// Sets only the keys given; others keep what an earlier run saved. A value must be an int or a
    /// string, or the cast throws.
    /// </summary>
    private static void Store(string folder, params (string Key, object Value)[] values)
    {
        var store = new SettingsStore(folder);
        foreach (var (key, value) in values)
        {
            if (value is int n) store.SetInt(key, n);
            else store.SetString(key, (string)value);
        }
        Assert.True(store.Save());
    }

    /// <summary>
    /// The fallback is a number no test expects, so a missing key fails the assertion instead of
    /// looking like a real value.
    /// </summary>
    private static int Saved(string folder, string key) => new SettingsStore(folder).GetInt(key, int.MinValue);

    [DisplayFact]
    public void TheWindowComesBackAtItsSizeAndPlaceAndTheCommandLineOverridesIt()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Store(data, (WindowMemory.WidthKey, 420), (WindowMemory.HeightKey, 740), (WindowMemory.XKey, 30), (WindowMemory.YKey, 40));

        var (code, output, width, height) = Run(data);
        Assert.True(code == 0, output);
        Assert.Equal((420, 740), (width, height));
        // A screenshot shows no position, so the place is checked through what the program saved
        // on closing.
        Assert.Equal((30, 40), (Saved(data, WindowMemory.XKey), Saved(data, WindowMemory.YKey)));

        (code, output, width, height) = Run(data, "--size", "360x640");
        Assert.True(code == 0, output);
        Assert.Equal((360, 640), (width, height));
        // What --size opened is what the window now remembers.
        Assert.Equal((360, 640), (Saved(data, WindowMemory.WidthKey), Saved(data, WindowMemory.HeightKey)));
    }

    [DisplayFact]
    public void APlaceOnNoMonitorIsCentredAndUnusableValuesAreLoggedOnceWithTheDefaultTaken()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Store(data, (WindowMemory.WidthKey, 420), (WindowMemory.HeightKey, 740), (WindowMemory.XKey, 5000), (WindowMemory.YKey, 5000));
        var (code, output, width, height) = Run(data);
        Assert.True(code == 0, output);
        Assert.Equal((420, 740), (width, height));
        Assert.Contains("The saved window position (5000, 5000) is on no connected monitor; the window opens centred.", output, StringComparison.Ordinal);
        // The centred place depends on the display, so only a range is checked; it shuts out both
        // the stored 5000 and the fallback for a missing key.
        Assert.InRange(Saved(data, WindowMemory.XKey), 0, 2000);
        Assert.InRange(Saved(data, WindowMemory.YKey), 0, 2000);

        // One bad half spoils the position: "left" with a valid 0 is refused as a pair, and the
        // message names both.
        Store(data, (WindowMemory.WidthKey, 100000), (WindowMemory.HeightKey, 100000), (WindowMemory.XKey, "left"), (WindowMemory.YKey, 0));
        (code, output, width, height) = Run(data);
        Assert.True(code == 0, output);
        Assert.Equal((540, 960), (width, height));
        // Single fails on a second match as well as on none, which is what holds the program to
        // logging it once.
        Assert.Single(output.Split('\n'), l => l.Contains("The saved window size 100000x100000 cannot be used", StringComparison.Ordinal));
        Assert.Single(output.Split('\n'), l => l.Contains("The saved window position (left, 0) cannot be used", StringComparison.Ordinal));
        Assert.Equal(540, Saved(data, WindowMemory.WidthKey));
    }
}
