using Raylib_cs;

namespace Swathe.Desktop;

/// <summary>
/// raylib saves a screenshot (screenshotNNN.png) whenever F12 is pressed, into the working folder it sees when the
/// window opens. The window is opened from "screenshots" in the data folder instead, so that F12 never litters the
/// folder the game was started from. raylib looks for F12 inside the frame's end, right after reading the keys, before
/// the game has seen the press: so the folder is made when the window opens, and stays.
/// </summary>
internal sealed class ScreenshotFolder(string? dataFolder)
{
    public const string Name = "screenshots";

    /// <summary>Where F12 screenshots go, or null without a data folder (raylib then writes to the working folder).</summary>
    public string? Path { get; } = dataFolder is null ? null : System.IO.Path.Combine(dataFolder, Name);

    /// <summary>Runs <paramref name="openWindow"/> with the screenshots folder as the working folder, restored afterwards.</summary>
    public void OpenWindow(Action openWindow)
    {
        var working = Environment.CurrentDirectory;
        if (Path is null || !TryCreate())
        {
            openWindow();
            return;
        }
        try
        {
            Environment.CurrentDirectory = Path;
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = working;
        }
    }

    /// <summary>
    /// Called before each frame: raylib keeps the path, not the folder, so one removed while the game runs is made
    /// again at the next F12 (that press itself may find it missing).
    /// </summary>
    public void BeforeFrame()
    {
        if (Path is not null && Raylib.IsKeyPressed(KeyboardKey.F12)) TryCreate();
    }

    private bool TryCreate()
    {
        try
        {
            Directory.CreateDirectory(Path!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
