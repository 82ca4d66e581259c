/// <summary>The event-analytics client: named events with typed parameters, held until <see cref="Send"/>.</summary>
public interface IEventAnalytics
{
    void ReportEvent(string eventName, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Delivers every event reported since the last send.</summary>
    void Send();
}
