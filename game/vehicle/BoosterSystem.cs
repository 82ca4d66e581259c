using Swathe.Engine;
using Tandrel;

/// <summary>
/// The one timer of the cutting boost. The first pick-up adds its value to every cutter; a pick-up while the
/// boost runs adds nothing, cancels the pending end and schedules its own, so boosts never stack; when the last one ends the boost part of every cutter's force is zero again, so the force
/// is exactly its start and its upgrades, those bought meanwhile included.
/// </summary>
public sealed class BoosterSystem : GameSystem
{
    private bool _boosterIsActive;
    // The running boost's end; one boost runs at a time, so it is kept here rather than in its timer.
    private Action<Player>? _onStop;
    private readonly Action<Player> _end;

    public BoosterSystem() => _end = End;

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
        // The timer, and the one it replaces while that one is being stopped.
        GameDelay.Reserve(this, 2);
    }

    /// <summary>Starts the boost, or restarts its timer when one already runs.</summary>
    public void Refresh(BoostDecorator booster, Player player)
    {
        ArgumentNullException.ThrowIfNull(booster);
        ArgumentNullException.ThrowIfNull(player);
        var running = _boosterIsActive;
        if (running) StopAllRoutines();
        foreach (var cutter in player.CutterComponents)
        {
            if (!running) cutter.CuttingForceStat.Boost = booster.Value;
            cutter.BoosterFX?.Play();
        }
        _onStop = booster.Stop;
        GameDelay.After(this, booster.Duration, _end, player);
        _boosterIsActive = true;
    }

    /// <summary>The boost's time is up: it is over, and the pick-up takes its value back.</summary>
    private void End(Player player)
    {
        _boosterIsActive = false;
        _onStop!(player);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
