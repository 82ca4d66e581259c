using Tandrel;

/// <summary>
/// The analytics call of the application's start: the game-analytics client is started and records the design
/// event "game start". The singleton outlives scene loads and a reloaded scene's copy removes itself, so this
/// happens once per run.
/// </summary>
public sealed class AnalyticsCallSingleton : DontDestroySingleton<AnalyticsCallSingleton>
{
    public const string GameStartEvent = "game start";

    protected override void OnFirstFrame()
    {
        Analytics.Game.Initialize();
        Analytics.Game.NewDesignEvent(GameStartEvent);
    }
}
