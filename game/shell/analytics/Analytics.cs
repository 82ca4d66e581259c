using Swathe.Engine;

/// <summary>
/// The game's two analytics clients, for whoever reports: the level progression, the start-up call. Both write
/// to the private record in the data folder. Each world has its own pair, so games side by side never send each
/// other's events.
/// </summary>
public static class Analytics
{
    private static readonly WorldLocal<IGameAnalytics> GameClients = new(() => new GameAnalyticsClient());
    private static readonly WorldLocal<IEventAnalytics> EventClients = new(() => new EventAnalyticsClient());

    public static IGameAnalytics Game => GameClients.Get();

    public static IEventAnalytics Events => EventClients.Get();
}
