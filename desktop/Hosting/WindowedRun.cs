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
    private string? _fitted;

    public int Run()
    {
        // Said before anything is made or opened, so a run with no display leaves the data folder as it was.
        if (!DisplayCheck.Present(out var missing)) return NoWindow(missing);
        var screenshots = new ScreenshotFolder(DataFolder.Resolve(options.DataDirectory));
        screenshots.OpenWindow(OpenWindow);
        if (!Raylib.IsWindowReady()) return NoWindow("the window system refused it");
        var manualClock = options.FixedStep ? new ManualClock() : null;
        IClock clock = manualClock is null ? new WallClock() : manualClock;
        var screen = ScreenSize();
        var presses = new KeyPresses();
        var host = new GameHost(clock, DesktopLauncher.InputFor(options, new RaylibInput(presses)), DesktopLauncher.HostOptionsFor(options, seed, screen, new RaylibAudioBackend()));
        if (!DesktopLauncher.TryClaimDataFolder(host, error, out var folder, out var inUse))
        {
            // The window is still hidden: it opens only as the small box that says so.
            MessageWindow.Show(inUse, options);
            Raylib.CloseWindow();
            return 1;
        }
        var log = LogOutput.Attach(output, folder);
        Reveal();
        using var stop = new StopSignals();
        FontSet? fonts = null;
        FrameDrawer? drawer = null;
        try
        {
            Log.Info($"Swathe {screen} window, seed {seed}");
            if (_fitted is { } note) Log.Info(note);
            if (options.Fullscreen) Log.Info($"Fullscreen at {screen}");
            fonts = FontSet.Load(options.FontFile);
            host.World.Interface.TextMeasurer = new RaylibTextMeasurer(fonts);
            drawer = new FrameDrawer(host.World, fonts);
            host.World.Rendering += drawer.Draw;
            host.Start(StartScene.Register(host.World, options));
            var meter = new FrameRateMeter();
            // The window's close button, the game itself (the reset), Ctrl+C or SIGTERM ends the loop; the host then
            // quits in order.
            while (!Raylib.WindowShouldClose() && !host.QuitRequested && !stop.Requested)
            {
                if (options.Frames is { } n && host.FrameCount >= n) break;
                presses.Take();
                ToggleFullscreenOnShortcut(presses);
                if (manualClock is not null && host.FrameCount > 0) manualClock.Advance(DesktopLauncher.FixedFrameTime);
                drawer.CaptureFile = options.Frames is { } last && host.FrameCount + 1 == last ? options.ScreenshotFile : null;
                screenshots.BeforeFrame();
                host.RunFrame();
                meter.Tick(host.World.Paused);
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

    private int NoWindow(string why)
    {
        error.WriteLine($"Swathe could not open a window ({why}). Run it on a desktop, or with --headless.");
        return 1;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until the data folder is the run's own: a second copy shows only its message.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Swathe");
        // Without a window every further call would crash: the caller says so instead.
        if (!Raylib.IsWindowReady()) return;
        FitToMonitor();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        // Escape is left to the game (closing pop-ups); the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = WindowIcon.Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void Reveal()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11 or Alt+Enter switch between the window and a borderless window the size of the monitor.</summary>
    private static void ToggleFullscreenOnShortcut(KeyPresses presses)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = presses.Contains(KeyboardKey.Enter) || presses.Contains(KeyboardKey.KpEnter);
        if (presses.Contains(KeyboardKey.F11) || (alt && enter)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The size the game draws at: the window's, or the monitor's when it fills the screen (the switch to a
    /// borderless window shows in the window's size only from the next frame).
    /// </summary>
    private WindowSize ScreenSize()
    {
        if (!options.Fullscreen) return new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var monitor = Raylib.GetCurrentMonitor();
        return new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>A window asked larger than the monitor opens as large as fits, in the same shape, and says so.</summary>
    private void FitToMonitor()
    {
        if (options.Fullscreen) return;
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = options.Size.FitInside(new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted == options.Size) return;
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        _fitted = $"The window {options.Size} does not fit the {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} monitor: it opens at {fitted}, the same shape.";
    }
}
