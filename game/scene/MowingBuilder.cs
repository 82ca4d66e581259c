using Swathe.Engine;

/// <summary>
/// The mowing side of the scene: the cutter system's designer data (saw-sound layers, tractor smoke), its
/// hook-up to the built mower, and the audio manager with its sources on the shell object.
/// </summary>
public static class MowingBuilder
{
    /// <summary>The cutter system's designer data: the saw sound plays on grass, and the tractor smokes.</summary>
    public static void SetUpCutters(CutterSystem cutter)
    {
        ArgumentNullException.ThrowIfNull(cutter);
        cutter.grassLayer = 1 << GameLayers.Grass;
        cutter.TractorSmoke = Effects.Smoke(cutter.Transform);
    }

    /// <summary>Points the cutter system's smoke at the exhaust of the built mower.</summary>
    public static void WireMower(GameObject setuper, GameObject mower)
    {
        var cutter = setuper.GetComponentInChildren<CutterSystem>(includeInactive: true);
        if (cutter is null) return;
        cutter.SmokeDarkPoint = FindDeep(mower.Transform, "SmokeDarkPoint");
    }

    /// <summary>The audio manager on the shell object, one source per kind of sound, clips made in code.</summary>
    public static AudioManager AddAudio(GameObject shell)
    {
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

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
        {
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
