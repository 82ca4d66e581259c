using System.Collections;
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
    private readonly BoostTimer _timer;

    public BoosterSystem() => _timer = new BoostTimer(this);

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
        ReserveRoutines(2);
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
        RunRoutine(StopBooster(booster.Duration, booster.Stop, player));
        _boosterIsActive = true;
    }

    /// <summary>Waits the boost's game seconds, then takes it back. One boost runs at a time, so its body is kept.</summary>
    public IEnumerator StopBooster(float duration, Action<Player> onStop, Player player)
    {
        ArgumentNullException.ThrowIfNull(onStop);
        return _timer.Aim(duration, onStop, player);
    }

    /// <summary>The boost's timer, written out so that picking boosters up allocates nothing.</summary>
    private sealed class BoostTimer(BoosterSystem system) : IEnumerator, IDisposable
    {
        private readonly GameSecondsWait _wait = new();
        private Action<Player>? _onStop;
        private Player? _player;
        private float _duration;
        private bool _waited;

        public object? Current { get; private set; }

        public BoostTimer Aim(float duration, Action<Player> onStop, Player player)
        {
            _duration = duration;
            _onStop = onStop;
            _player = player;
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_onStop is not { } onStop) return false;
            if (!_waited)
            {
                _waited = true;
                Current = _wait.For(_duration);
                return true;
            }
            Current = null;
            _onStop = null;
            system._boosterIsActive = false;
            onStop(_player!);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            _onStop = null;
            _player = null;
            Current = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
