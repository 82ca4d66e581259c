using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The game in a window: a portrait, resizable window with the game's title and icon, synchronised to the display
/// (60 frames a second at most), the real clock (or exactly 1/60 s a frame with --fixed-step), the mouse, keyboard
/// and first gamepad as input, sound through the default device. F11 and Alt+Enter toggle fullscreen.
/// </summary>
public sealed class WindowedRun(LaunchOptions options, int seed, TextWriter output, TextWriter error)
{
    public int Run()
    {
        var screenshots = new ScreenshotFolder(DataFolder.Resolve(options.DataDirectory));
        screenshots.OpenWindow(OpenWindow);
        var manualClock = options.FixedStep ? new ManualClock() : null;
        IClock clock = manualClock is null ? new WallClock() : manualClock;
        var screen = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var host = new GameHost(clock, DesktopLauncher.InputFor(options, new RaylibInput()), DesktopLauncher.HostOptionsFor(options, seed, screen, new RaylibAudioBackend()));
        var log = LogOutput.Attach(output, host.Settings.Folder);
        FontSet? fonts = null;
        FrameDrawer? drawer = null;
        try
        {
            Log.Info($"Swathe {screen} window, seed {seed}");
            fonts = FontSet.Load(options.FontFile);
            host.World.Interface.TextMeasurer = new RaylibTextMeasurer(fonts);
            drawer = new FrameDrawer(host.World, fonts);
            host.World.Rendering += drawer.Draw;
            host.Start(StartScene.Register(host.World, options));
            var meter = new FrameRateMeter();
            // The window's close button, or the game itself (the reset), ends the loop; the host then quits in order.
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                if (options.Frames is { } n && host.FrameCount >= n) break;
                ToggleFullscreenOnShortcut();
                if (manualClock is not null && host.FrameCount > 0) manualClock.Advance(DesktopLauncher.FixedFrameTime);
                drawer.CaptureFile = options.Frames is { } last && host.FrameCount + 1 == last ? options.ScreenshotFile : null;
                screenshots.BeforeFrame();
                host.RunFrame();
                meter.Tick();
            }
            // Closed by the player before --frames ran out (or no --frames): the picture still on screen is the last frame.
            if (options.ScreenshotFile is { } file && !drawer.Captured) drawer.Redraw(file);
            Log.Info(RunSummary.Format(host.FrameCount, Time.SecondsPrecise));
            Log.Info(meter.Summary());
            if (options.ScreenshotFile is not null && !drawer.Captured)
            {
                error.WriteLine($"The screenshot {options.ScreenshotFile} could not be saved.");
                return 1;
            }
            return 0;
        }
        finally
        {
            if (drawer is not null) host.World.Rendering -= drawer.Draw;
            host.Dispose();
            drawer?.Dispose();
            fonts?.Dispose();
            log.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Swathe");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        // Escape is left to the game (closing pop-ups); the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = WindowIcon.Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11 or Alt+Enter switch between the window and a borderless window the size of the monitor.</summary>
    private static void ToggleFullscreenOnShortcut()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter)) Raylib.ToggleBorderlessWindowed();
    }
}
