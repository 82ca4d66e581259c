/// <summary>The level-map point.</summary>
public sealed class LevelMapPoint : IEntity
{
    /// <summary>
    /// LoadingSystem fills this from its scene search; without a match it holds null.
    /// </summary>
    public LevelMapTriggerComponent TriggerComponent { get; set; } = null!;
}
