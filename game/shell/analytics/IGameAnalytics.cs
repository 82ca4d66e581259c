/// <summary>The game-analytics client: a session start, design events by name, progression events.</summary>
public interface IGameAnalytics
{
    void Initialize();

    void NewDesignEvent(string eventName);

    /// <summary>A progression step, such as a level (<paramref name="progression"/> is its number) begun or won.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression);
}
