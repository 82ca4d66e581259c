using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The game in a window: a portrait, resizable window with the game's title and icon, synchronised to the display
/// (60 frames a second at most), the real clock (or exactly 1/60 s a frame with --fixed-step), the mouse, keyboard
/// and first gamepad as input, sound through the default device. Alt+Enter and the game's fullscreen key (F11 unless
/// the player bound another) toggle fullscreen. The window
/// opens as the last run left it (<see cref="WindowMemory"/>) unless the command line sets its size or fullscreen.
/// </summary>
public sealed class WindowedRun(LaunchOptions options, int seed, TextWriter output, TextWriter error)
{
    private string? _fitted;
    private WindowSize _size = options.Size;
    private bool _fullscreen = options.Fullscreen;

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
        var input = new RaylibInput(presses);
        var host = new GameHost(clock, DesktopLauncher.InputFor(options, input), DesktopLauncher.HostOptionsFor(options, seed, screen, new RaylibAudioBackend()));
        if (!DesktopLauncher.TryClaimDataFolder(host, error, out var folder, out var inUse))
        {
            // The window is still hidden: it opens only as the small box that says so.
            MessageWindow.Show(inUse, options);
            input.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        var log = LogOutput.Attach(output, folder);
        RestoreWindow(host.Settings);
        Reveal();
        screen = ScreenSize();
        var memory = new WindowMemory(host.Settings);
        using var stop = new StopSignals();
        FontSet? fonts = null;
        FrameDrawer? drawer = null;
        try
        {
            Log.Info($"Swathe {screen} window, seed {seed}");
            if (_fitted is { } note) Log.Info(note);
            if (_fullscreen) Log.Info($"Fullscreen at {screen}");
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
                // Before the frame, so that a reset in it (which wipes every key and quits) is the last word.
                memory.Record();
                host.RunFrame();
                if (input.TakeFullscreenRequest()) Raylib.ToggleBorderlessWindowed();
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
            input.Dispose();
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
        if (_fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Sizes and places the still hidden window as the last run left it, unless --size or --fullscreen says otherwise;
    /// a place on no connected monitor (one unplugged since) gives a centred window.
    /// </summary>
    private void RestoreWindow(SettingsStore settings)
    {
        var saved = options.SizeGiven || options.Fullscreen ? default : WindowMemory.Read(settings);
        _size = saved.Size ?? options.Size;
        _fullscreen = options.Fullscreen || saved.Fullscreen;
        FitToMonitor();
        var size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (saved is { X: { } x, Y: { } y } && WindowMemory.OnAMonitor(x, y, size, Monitors()))
        {
            Raylib.SetWindowPosition(x, y);
            return;
        }
        if (saved.X is { } offX && saved.Y is { } offY) Log.Info($"The saved window position ({offX}, {offY}) is on no connected monitor; the window opens centred.");
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - size.Width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - size.Height) / 2);
    }

    private static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>
    /// Alt+Enter switches between the window and a borderless window the size of the monitor, as it does in most
    /// games; the player's own fullscreen key is the game's to read, and reaches the window through the input.
    /// </summary>
    private static void ToggleFullscreenOnShortcut(KeyPresses presses)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = presses.Contains(KeyboardKey.Enter) || presses.Contains(KeyboardKey.KpEnter);
        if (alt && enter) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The size the game draws at: the window's, or the monitor's when it fills the screen (the switch to a
    /// borderless window shows in the window's size only from the next frame).
    /// </summary>
    private WindowSize ScreenSize()
    {
        if (!_fullscreen) return new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var monitor = Raylib.GetCurrentMonitor();
        return new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>A window asked larger than the monitor opens as large as fits, in the same shape, and says so.</summary>
    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = _size.FitInside(new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted != new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted == _size || _fullscreen) return;
        _fitted = $"The window {_size} does not fit the {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} monitor: it opens at {fitted}, the same shape.";
    }
}
