using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The real game without a window. With --fixed-step it runs as fast as the machine allows, every frame
/// 1/60 s of game time; otherwise it keeps to 60 frames a second of wall time. Ctrl+C or SIGTERM ends it cleanly.
/// </summary>
public sealed class HeadlessRun(LaunchOptions options, int seed, TextWriter output, TextWriter error)
{
    public int Run()
    {
        var hostOptions = DesktopLauncher.HostOptionsFor(options, seed, options.Size);
        var host = new HeadlessHost(pointer => DesktopLauncher.InputFor(options, pointer), hostOptions, DesktopLauncher.FixedFrameTime);
        if (!DesktopLauncher.TryClaimDataFolder(host, error, out var folder, out _)) return 1;
        var log = LogOutput.Attach(output, folder);
        using var stop = new StopSignals();
        try
        {
            Log.Info($"Swathe headless, {hostOptions.ScreenWidth}x{hostOptions.ScreenHeight}, seed {hostOptions.Seed}");
            host.Start(StartScene.Register(host.World, options));
            var pacer = options.FixedStep ? null : new FramePacer(60);
            while (!stop.Requested && !host.QuitRequested && (options.Frames is not { } n || host.FrameCount < n))
            {
                if (pacer is not null) host.FrameTime = pacer.WaitForNextFrame();
                host.Step();
            }
            Log.Info(RunSummary.Format(host.FrameCount, Time.SecondsPrecise));
            return 0;
        }
        finally
        {
            host.Dispose();
            log.Dispose();
        }
    }
}
