using Swathe.Engine;

/// <summary>
/// The dimmed "Paused" card over everything while the window is unfocused or minimised. Paused frames run no
/// game hooks, so the card is shown from the world's paused-frame event; the first running frame hides it again.
/// </summary>
public sealed class PauseOverlay : Component
{
    /// <summary>The dimmed screen and its card; hidden while the game runs.</summary>
    internal GameObject _shade = null!;

    /// <summary>Whether the card is up.</summary>
    public bool Shown => _shade.ActiveSelf;

    protected override void OnCreate()
    {
        _shade.SetActive(false);
        GameObject.World.PausedFrame.Subscribe(this, Show);
    }

    protected override void OnFrame()
    {
        if (_shade.ActiveSelf) _shade.SetActive(false);
    }

    private void Show()
    {
        if (!_shade.ActiveSelf) _shade.SetActive(true);
    }
}
