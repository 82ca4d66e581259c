using System.Collections;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The one timer of the cutting boost. The first pick-up adds its value to every cutter; a pick-up while the
/// boost runs adds nothing, cancels the pending end and schedules its own, so boosts never stack and the force
/// returns exactly to where it was (upgrades bought meanwhile included) when the last one ends.
/// </summary>
public sealed class BoosterSystem : GameSystem
{
    private bool _boosterIsActive;

    private static readonly WorldLocal<BoosterSystem> Current = new();

    /// <summary>The BoosterSystem created last in the current world; null until one is.</summary>
    public static BoosterSystem? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>True from a pick-up until the last boost's time is up.</summary>
    public bool IsActive => _boosterIsActive;

    protected override void OnCreate()
    {
        Instance = this;
        _boosterIsActive = false;
    }

    /// <summary>Starts the boost, or restarts its timer when one already runs.</summary>
    public void Refresh(BoostDecorator booster, Player player)
    {
        ArgumentNullException.ThrowIfNull(booster);
        ArgumentNullException.ThrowIfNull(player);
        var v = booster.Value;
        if (_boosterIsActive)
        {
            StopAllRoutines();
            v = 0f;
        }
        foreach (var cutter in player.CutterComponents)
        {
            cutter.CuttingForce += v;
            cutter.BoosterFX?.Play();
        }
        StartRoutine(StopBooster(booster.Duration, booster.OnStop, player));
        _boosterIsActive = true;
    }

    /// <summary>Waits the boost's game seconds, then takes it back.</summary>
    public IEnumerator StopBooster(float duration, Action<Player> onStop, Player player)
    {
        ArgumentNullException.ThrowIfNull(onStop);
        yield return Wait.Seconds(duration);
        _boosterIsActive = false;
        onStop(player);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
