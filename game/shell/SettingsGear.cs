using Swathe.Engine;

/// <summary>
/// The gear steps aside while another pop-up is open: it fades out and lets the pointer through, so that the
/// pop-up's own close button, in the same corner, takes the press. It comes back when only the settings are open
/// or nothing is.
/// </summary>
public sealed class SettingsGear : Component
{
    /// <summary>Seconds of the fade either way.</summary>
    public const float FadeSeconds = 0.2f;

    internal InterfaceGroup _group = null!;
    internal SettingsUI _settings = null!;

    /// <summary>Whether the gear can be pressed now.</summary>
    public bool Available => _group.BlocksRaycasts;

    protected override void OnAfterFrame()
    {
        var open = OpenPanels.Instance;
        var free = open is null || open.Count == 0 || (open.Count == 1 && ReferenceEquals(open.Top, _settings));
        _group.BlocksRaycasts = free;
        _group.Interactable = free;
        _group.Alpha = Mathx.MoveTowards(_group.Alpha, free ? 1f : 0f, Time.UnscaledDeltaTime / FadeSeconds);
    }
}
