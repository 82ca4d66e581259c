using Swathe.Engine;
using Tandrel;

/// <summary>
/// The game's sound: the engine hum from the start, the saw while the cutters work grass (one at a time), felled
/// trees, sales, taps, upgrades, lit stars, an unlocked level and a level played to its last star, all as loud as
/// the player's effects volume, and the one switch that silences them all.
/// </summary>
public sealed class AudioManager : Component
{
    internal AudioData data = new();
    internal AudioSource _mover = null!;
    internal AudioSource _tap = null!;
    internal AudioSource _upgrade = null!;
    internal AudioSource _sawSource = null!;
    internal AudioSource _treeCutSource = null!;
    internal AudioSource _sellGrassSource = null!;
    internal AudioSource? _chime;
    internal AudioSource? _unlock;
    internal AudioSource? _complete;
    internal PlayOptions? _options;
    private bool _soundOn = true;
    private Action? _onOptions;
    // The saw sound's time: one at a time, as long as its clip.
    private GameDelay.Handle _saw;

    private static readonly WorldLocal<AudioManager> Current = new();

    /// <summary>The AudioManager created last in the current world; null until one is.</summary>
    public static AudioManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>True while a saw sound plays; requests meanwhile are dropped.</summary>
    public bool SawPlaying => _saw.IsWaiting;

    protected override void OnCreate()
    {
        Instance = this;
        GameDelay.Reserve(this, 1);
        _mover.Clip = data.LawnMoverClip;
        _mover.Play();
        if (_options is not null)
        {
            _onOptions = ApplyVolume;
            _options.Changed += _onOptions;
        }
        ApplyVolume();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (_options is { IsAlive: true } && _onOptions is not null) _options.Changed -= _onOptions;
    }

    /// <summary>The saws touched or left grass: one saw sound, unless one is playing already.</summary>
    public void PlaySaw(GameObject? grass)
    {
        _ = grass;
        if (SawPlaying) return;
        // The saw's time ends with its clip, or with the manager's routines (object switched off); one refused
        // (switched off already) plays nothing and blocks no later request.
        var clip = data.GrassBevelClip;
        _saw = GameDelay.Wait(this, clip?.Length ?? 0f);
        if (_saw.IsWaiting) _sawSource.PlayOneShot(clip);
    }

    /// <summary>A bale left a load: the sell pop, unless it still sounds from the last one.</summary>
    public void SellGrass()
    {
        if (_sellGrassSource.IsPlaying) return;
        _sellGrassSource.Clip = data.SellGrassClip;
        _sellGrassSource.Play();
    }

    public void CutTree() => _treeCutSource.PlayOneShot(data.TreeCutClip);

    public void PlayTap() => _tap.Play();

    public void PlayUpgrade() => _upgrade.Play();

    /// <summary>A star lit: the chime.</summary>
    public void PlayChime() => _chime?.Play();

    /// <summary>A first star opened the next level.</summary>
    public void PlayUnlock() => _unlock?.Play();

    /// <summary>The last star of a level lit.</summary>
    public void PlayLevelComplete() => _complete?.Play();

    /// <summary>Sound on or off for everything, the hum included.</summary>
    public void ToggleAudio(bool value)
    {
        _soundOn = value;
        ApplyVolume();
    }

    private void ApplyVolume() => AudioListener.Volume = _soundOn ? _options?.EffectsVolume ?? 1f : 0f;
}
