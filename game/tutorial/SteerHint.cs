using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The first start's hint: until the player first steers, a finger sweeps across the joystick area under a
/// short "Drag to steer" label. Once a drag (or the keyboard) has steered, it goes and is never shown again,
/// remembered as "SteerHintDone" = 1. A player with a saved game has steered before and never sees it.
/// </summary>
public sealed class SteerHint : Component
{
    public const string DoneKey = "SteerHintDone";

    /// <summary>Seconds of one sweep, there and back.</summary>
    public const float SweepPeriod = 2.4f;

    /// <summary>The game screen, whose joystick tells when the player steers.</summary>
    internal GameUI _screen = null!;

    /// <summary>The hand that sweeps, and how far either side of its rest it goes (canvas units).</summary>
    internal RectTransform _hand = null!;
    internal float _sweep = 200f;

    /// <summary>The key of the saved player record, whose presence means this is not a first start.</summary>
    internal string _savedGameKey = "";

    private Vector2 _rest;
    private Action<Vector3>? _steered;
    private InputModule? _joystick;

    /// <summary>Whether the hint is up.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        _rest = _hand.AnchoredPosition;
        if (Settings.GetInt(DoneKey) == 1 || (_savedGameKey.Length > 0 && Settings.HasKey(_savedGameKey))) GameObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        _joystick = _screen.InputModule;
        _steered = Steered;
        _joystick.Inputs += _steered;
    }

    protected override void OnFrame()
    {
        var phase = MathF.Sin(Time.UnscaledSeconds / SweepPeriod * MathF.Tau);
        _hand.AnchoredPosition = _rest + new Vector2(_sweep * phase, 0f);
    }

    private void Steered(Vector3 direction)
    {
        if (direction == Vector3.Zero) return;
        Settings.SetInt(DoneKey, 1);
        Settings.Save();
        Unsubscribe();
        GameObject.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_joystick is { IsAlive: true } && _steered is not null) _joystick.Inputs -= _steered;
        _steered = null;
    }

    protected override void OnDestroyed() => Unsubscribe();
}
