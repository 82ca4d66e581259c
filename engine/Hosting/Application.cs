namespace Swathe.Engine;

/// <summary>The running application as game code sees it.</summary>
public static class Application
{
    /// <summary>Ends the run after this frame through the host, in order: the world is torn down and the settings are written.</summary>
    public static void Quit() => World.Require().Quit();

    /// <summary>True while the window has lost the player's attention and the game stands still.</summary>
    public static bool IsPaused => World.Current?.Paused ?? false;
}
