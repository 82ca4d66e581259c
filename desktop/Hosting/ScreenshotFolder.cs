using Raylib_cs;

namespace Swathe.Desktop;

/// <summary>
/// raylib saves a screenshot (screenshotNNN.png) whenever F12 is pressed, into the working folder it sees when the
/// window opens. The window is opened from "screenshots" in the data folder instead, so that F12 never litters the
/// folder the game was started from; the folder itself is made at the first F12.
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
        var existed = Path is not null && Directory.Exists(Path);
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
            // raylib keeps the path, not the folder: an empty one made just for this goes until F12 needs it.
            if (!existed) TryDeleteEmpty();
        }
    }

    /// <summary>Called before each frame: the folder must exist when raylib saves into it at the frame's end.</summary>
    public void BeforeFrame()
    {
        if (Path is not null && Raylib.IsKeyPressed(KeyboardKey.F12)) TryCreate();
    }

    private void TryDeleteEmpty()
    {
        try
        {
            Directory.Delete(Path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not empty or not ours to remove: it stays.
        }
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
