/// <summary>The event-analytics client over the private record: events wait in memory until <see cref="Send"/>.</summary>
public sealed class EventAnalyticsClient : IEventAnalytics
{
    public const string ClientName = "event-analytics";

    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _pending = [];

    /// <summary>Events reported and not yet sent.</summary>
    public int Pending => _pending.Count;

    public void ReportEvent(string eventName, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        _pending.Add((eventName, parameters.ToArray()));
    }

    public void Send()
    {
        foreach (var (name, parameters) in _pending) AnalyticsRecord.Write(ClientName, "event", name, parameters);
        _pending.Clear();
        AnalyticsRecord.Flush();
    }
}
