using Swathe.Engine;

/// <summary>
/// The shell object: the haptics, the player's options and keys, the audio manager with one source per kind of sound (clips
/// made in code), and the register of open pop-ups that the back key closes, opening the settings panel when none is open; and the
/// analytics call made once at the application's start.
/// </summary>
public static class ShellBuilder
{
    public static AudioManager Build(SettingsUI settings)
    {
        var shell = new GameObject("Shell");
        shell.AddComponent<HapticManager>();
        var options = shell.AddComponent<PlayOptions>();
        settings._options = options;
        settings._keysCard!._bindings = shell.AddComponent<KeyBindings>();
        shell.AddComponent<OpenPanels>()._settings = settings;
        // A root object of its own: it outlives scene loads.
        new GameObject("AnalyticsCall").AddComponent<AnalyticsCallSingleton>();
        var mover = Source(shell, "EngineHum", SoundBank.Hum, loop: true, volume: 0.8f);
        var tap = Source(shell, "Tap", SoundBank.Tap, loop: false, volume: 0.9f);
        var upgrade = Source(shell, "Upgrade", SoundBank.Upgrade, loop: false, volume: 0.9f);
        var saw = Source(shell, "Saw", null, loop: false, volume: 0.8f);
        var tree = Source(shell, "TreeCut", null, loop: false, volume: 1f);
        var sell = Source(shell, "SellGrass", null, loop: false, volume: 0.9f);
        var audio = shell.AddComponent<AudioManager>();
        audio.data = new AudioData
        {
            grassBevelClip = SoundBank.Saw,
            lawnMoverClip = SoundBank.Hum,
            treeCutClip = SoundBank.Tree,
            sellGrassClip = SoundBank.Sell,
        };
        audio._mover = mover;
        audio._tap = tap;
        audio._upgrade = upgrade;
        audio._sawSource = saw;
        audio._treeCutSource = tree;
        audio._sellGrassSource = sell;
        audio._chime = Source(shell, "StarChime", SoundBank.Chime, loop: false, volume: 0.8f);
        audio._options = options;
        audio._unlock = Source(shell, "LevelUnlocked", SoundBank.Unlock, loop: false, volume: 0.9f);
        audio._complete = Source(shell, "LevelComplete", SoundBank.LevelComplete, loop: false, volume: 0.9f);
        return audio;
    }

    private static AudioSource Source(GameObject shell, string name, AudioClip? clip, bool loop, float volume)
    {
        var source = new GameObject(name, shell.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
