using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Swathe.Desktop;

/// <summary>
/// Turns the open (still hidden) window into a small message box: the message, wrapped, until the player closes it,
/// presses a key or clicks, or --frames runs out (then --screenshot gets the box).
/// </summary>
internal static class MessageWindow
{
    private const int Width = 560;
    private const int Margin = 28;
    private const float TextSize = 20f;
    private const float LineHeight = 28f;
    private const string Hint = "Press any key or close this window.";

    private static readonly RayColor Paper = new(250, 247, 238, 255);
    private static readonly RayColor Ink = new(40, 44, 52, 255);
    private static readonly RayColor Faint = new(110, 116, 126, 255);

    public static void Show(string message, LaunchOptions options)
    {
        using var fonts = FontSet.Load(options.FontFile);
        var lines = Wrap(message, fonts, Width - 2 * Margin);
        var height = (int)(2 * Margin + (lines.Count + 1) * LineHeight + LineHeight / 2);
        Raylib.SetWindowSize(Width, height);
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - Width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var last = options.Frames is { } n && frame >= n;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Paper);
            for (var i = 0; i < lines.Count; i++) fonts.Draw(lines[i], new Vector2(Margin, Margin + i * LineHeight), TextSize, Ink, bold: false);
            fonts.Draw(Hint, new Vector2(Margin, Margin + (lines.Count + 0.5f) * LineHeight), TextSize * 0.8f, Faint, bold: false);
            if (last && options.ScreenshotFile is { } file) Save(file);
            Raylib.EndDrawing();
            if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
        }
    }

    /// <summary>The message in lines that fit the width, broken between words (a word too long for a line keeps one to itself).</summary>
    private static List<string> Wrap(string message, FontSet fonts, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(longer, TextSize, bold: false).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private static void Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var path = Path.GetFullPath(file);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The box was shown; a picture of it is only for checking.
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
