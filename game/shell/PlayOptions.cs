using Swathe.Engine;

/// <summary>
/// The player's own ways to play: how loud the game's sounds are, how large the interface is drawn, and whether its
/// motion is calmed (no confetti, no punches, a camera without speed easing, pop-ups that fade in place). Each is kept in the settings store
/// under its own key, so "reset progress" clears them with the rest; a stored value of the wrong type or out of
/// range is logged once and the default used. A change is written to the disk a moment after the last one, so
/// dragging the volume does not save every frame.
/// </summary>
public sealed class PlayOptions : Component
{
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string ReduceMotionKey = "ReduceMotion";
    public const string InterfaceScaleKey = "InterfaceScale";

    /// <summary>The interface sizes offered, in percent of the designed size.</summary>
    public static readonly int[] InterfacePercents = [100, 125, 150];

    /// <summary>Seconds after the last change before the store is saved.</summary>
    public const float SaveDelay = 0.5f;

    private static readonly WorldLocal<PlayOptions> Current = new();
    private float _sinceChange = -1f;

    /// <summary>The options of the current world; null until they are built.</summary>
    public static PlayOptions? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>Whether the current world's player asked for calm motion (false before the options are built).</summary>
    public static bool MotionReduced => Instance?.ReduceMotion == true;

    /// <summary>Loudness of every sound, 0 to 1; the sound switch still silences them all.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    public bool ReduceMotion { get; private set; }

    /// <summary>The interface's size in percent of its design, one of <see cref="InterfacePercents"/>.</summary>
    public int InterfacePercent { get; private set; } = 100;

    /// <summary>Raised after any option changed.</summary>
    public event Action? Changed;

    protected override void OnCreate()
    {
        Instance = this;
        EffectsVolume = ReadVolume();
        ReduceMotion = ReadMotion();
        InterfacePercent = ReadPercent();
        // A size given on the command line (for screenshots and tests) holds for this run.
        var ui = GameObject.World.Interface;
        if (ui.ScaleGiven) InterfacePercent = (int)MathF.Round(ui.Scale * 100f);
        else ui.Scale = InterfacePercent / 100f;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void SetEffectsVolume(float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (volume == EffectsVolume) return;
        EffectsVolume = volume;
        Settings.SetFloat(EffectsVolumeKey, volume);
        Touched();
    }

    public void SetReduceMotion(bool reduce)
    {
        if (reduce == ReduceMotion) return;
        ReduceMotion = reduce;
        Settings.SetInt(ReduceMotionKey, reduce ? 1 : 0);
        Touched();
    }

    public void SetInterfacePercent(int percent)
    {
        if (!InterfacePercents.Contains(percent) || percent == InterfacePercent) return;
        InterfacePercent = percent;
        GameObject.World.Interface.Scale = percent / 100f;
        Settings.SetInt(InterfaceScaleKey, percent);
        Touched();
    }

    protected override void OnFrame()
    {
        if (_sinceChange < 0f) return;
        _sinceChange += Time.UnscaledDeltaTime;
        if (_sinceChange < SaveDelay) return;
        _sinceChange = -1f;
        Settings.Save();
    }

    private void Touched()
    {
        _sinceChange = 0f;
        Changed?.Invoke();
    }

    private static float ReadVolume()
    {
        if (!Settings.HasKey(EffectsVolumeKey)) return 1f;
        var v = Settings.GetFloat(EffectsVolumeKey, float.NaN);
        if (v is >= 0f and <= 1f) return v;
        Log.Error($"The stored effects volume is not a number from 0 to 1 ({Describe(EffectsVolumeKey)}); playing at full volume.");
        return 1f;
    }

    private static bool ReadMotion()
    {
        if (!Settings.HasKey(ReduceMotionKey)) return false;
        var v = Settings.GetInt(ReduceMotionKey, -1);
        if (v is 0 or 1) return v == 1;
        Log.Error($"The stored reduce-motion switch is not 0 or 1 ({Describe(ReduceMotionKey)}); motion stays as it is.");
        return false;
    }

    private static int ReadPercent()
    {
        if (!Settings.HasKey(InterfaceScaleKey)) return 100;
        var v = Settings.GetInt(InterfaceScaleKey, -1);
        if (InterfacePercents.Contains(v)) return v;
        Log.Error($"The stored interface size is not 100, 125 or 150 ({Describe(InterfaceScaleKey)}); drawing it at 100 %.");
        return 100;
    }

    private static string Describe(string key) => Settings.Store.TryGetAsText(key, out var text) ? $"\"{text}\"" : "unreadable";
}
