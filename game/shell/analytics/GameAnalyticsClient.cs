/// <summary>The game-analytics client over the private record: every event is written as it happens.</summary>
public sealed class GameAnalyticsClient : IGameAnalytics
{
    public const string ClientName = "game-analytics";

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        Record("init", "session");
    }

    public void NewDesignEvent(string eventName) => Record("design", eventName);

    /// <summary>
    /// The progression is the event's name and the status its one parameter: Complete with "3"
    /// gives name "3" and parameters {"status":"complete"}.
    /// </summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Record("progression", progression, AnalyticsParameter.Of("status", StatusName(status)));

    /// <summary>
    /// An undefined status, such as the enum's default 0, throws here before anything is written.
    /// </summary>
    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };

    /// <summary>
    /// Flushes after each line, so an event doesn't wait in the journal's queue for a later call,
    /// at the cost of a flush per event.
    /// </summary>
    private static void Record(string kind, string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        AnalyticsRecord.Write(ClientName, kind, name, parameters);
        AnalyticsRecord.Flush();
    }
}
