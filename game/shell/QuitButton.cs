using Swathe.Engine;

/// <summary>The settings card's QUIT: ends the run in order, as closing the window does (what is saved stays, the settings reach the disk).</summary>
public sealed class QuitButton : Component
{
    protected override void OnFirstFrame() => GetComponent<Button>()!.OnClick.AddListener(Application.Quit);
}
