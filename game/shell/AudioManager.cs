using System.Collections;
using Swathe.Engine;

/// <summary>
/// The game's sound: the engine hum from the start, the saw while the cutters work grass (one at a time), felled
/// trees, sales, taps and upgrades, and the one switch that silences them all.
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
    private Routine? routine;

    private static readonly WorldLocal<AudioManager> Current = new();

    /// <summary>The AudioManager created last in the current world; null until one is.</summary>
    public static AudioManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>True while a saw sound plays; requests meanwhile are dropped.</summary>
    public bool SawPlaying => routine is not null;

    protected override void OnCreate()
    {
        Instance = this;
        _mover.Clip = data.LawnMoverClip;
        _mover.Play();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The saws touched or left grass: one saw sound, unless one is playing already.</summary>
    public void PlaySaw(GameObject? grass)
    {
        _ = grass;
        if (routine is not null) return;
        routine = StartRoutine(PlaySaw(data.GrassBevelClip));
        // A refused routine (object switched off) must not block every later request.
        if (routine.IsFinished) routine = null;
    }

    private IEnumerator PlaySaw(AudioClip? clip)
    {
        try
        {
            _sawSource.PlayOneShot(clip);
            yield return Wait.Seconds(clip?.Length ?? 0f);
        }
        finally
        {
            routine = null;
        }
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

    /// <summary>Sound on or off for everything, the hum included.</summary>
    public void ToggleAudio(bool value) => AudioListener.Volume = value ? 1f : 0f;
}
