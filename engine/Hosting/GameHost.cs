namespace Swathe.Engine;

/// <summary>
/// Owns a world and runs its frames from a clock and an input source. The frame order is the one written on
/// <see cref="World.RunFrame"/>; the desktop program and the headless host run this same loop.
/// </summary>
public class GameHost : IDisposable
{
    private readonly IClock _clock;
    private readonly InputState _inputState = new();
    private double _last = double.NaN;
    private bool _abandoned;

    /// <summary>A host that runs a new world from <paramref name="clock"/> and <paramref name="input"/>.</summary>
    public GameHost(IClock clock, IInputSource input, HostOptions? options = null)
    {
        _clock = clock;
        InputSource = input;
        Options = options ?? new HostOptions();
        World = new World { Device = input };
        World.FrameSplit.UseClock(clock);
        World.Random.Seed(Options.Seed);
        // The data folder is found (and created, and locked for this run) on the first use of settings, so a host that
        // never uses them leaves no trace.
        Settings = new SettingsStore(() => DataFolder.Resolve(Options.DataDirectory), Options.WallClock ?? HostWallClock, Options.FlushFolder);
        Swathe.Engine.Settings.Bind(Settings);
        Journals.Bind(Settings, Options.WallClock ?? HostWallClock);
        World.Audio.UseBackend(Options.AudioBackend);
        if (Options.InterfaceScale is { } scale)
        {
            World.Interface.Scale = scale;
            World.Interface.ScaleGiven = true;
        }
    }

    /// <summary>The player's settings (the static <see cref="Swathe.Engine.Settings"/> uses this store); saved at dispose.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The world this host owns and runs.</summary>
    public World World { get; }

    /// <summary>How the host was set up.</summary>
    public HostOptions Options { get; }

    /// <summary>Where each frame's input comes from.</summary>
    public IInputSource InputSource { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount => World.Clock.FrameCount;

    /// <summary>The game asked to end the run (<see cref="Application.Quit"/>): the caller stops running frames and disposes.</summary>
    public bool QuitRequested => World.QuitRequested;

    // Without a real wall clock (headless runs, tests) the host's own clock stands in, counted from the Unix epoch.
    private DateTimeOffset HostWallClock() => DateTimeOffset.UnixEpoch.AddSeconds(_clock.Now);

    /// <summary>Builds the named scene before the first frame.</summary>
    public void Start(string scene) => World.LoadSceneNow(scene);

    /// <summary>Runs one frame with the wall delta since the last one (1/60 s for the first).</summary>
    public void RunFrame()
    {
        var now = _clock.Now;
        var raw = double.IsNaN(_last) ? 1.0 / 60.0 : now - _last;
        _last = now;
        World.FrameSplit.BeginFrame();
        InputSource.Sample(_inputState);
        World.RunFrame(raw, _inputState);
        World.FrameSplit.EndFrame();
        if (!World.SettleRequested) return;
        World.SettleRequested = false;
        Options.SettleHeap?.Invoke();
    }

    /// <summary>
    /// Ends the run as a killed process would for what is on disk: nothing more is written. The world is still torn
    /// down, so nothing of it outlives the run in this process.
    /// </summary>
    public void Abandon()
    {
        _abandoned = true;
        Dispose();
    }

    /// <summary>
    /// An orderly quit: every object is torn down with its disable and destroy hooks (so class-wide subscriptions
    /// end with their world), routines stop, sound closes and unsaved settings are written and flushed to the disk.
    /// </summary>
    public virtual void Dispose()
    {
        World.Shutdown();
        World.Routines.StopAll();
        World.Audio.Shutdown();
        if (!_abandoned && Settings.HasUnsavedChanges) Settings.Save();
        // The last save is on the disk itself before the run ends (a killed run's saves are in the OS already).
        Settings.FlushToDisk();
        if (_abandoned) Journals.Unbind(Settings, flush: false);
        else Journals.Unbind(Settings);
        Swathe.Engine.Settings.Unbind(Settings);
        // Last, so that nothing of this run writes in the folder once another run may have it.
        Settings.ReleaseFolder();
        GC.SuppressFinalize(this);
    }
}
