/// <summary>
/// The game's two analytics clients, for whoever reports: the level progression, the start-up call. Both write
/// to the private record in the data folder.
/// </summary>
public static class Analytics
{
    public static IGameAnalytics Game { get; } = new GameAnalyticsClient();

    public static IEventAnalytics Events { get; } = new EventAnalyticsClient();
}
