/// <summary>One upgrade kind's designer data found in the scene.</summary>
public sealed class Upgrade : IEntity
{
    public UpgradeComponent UpgradeComponent { get; set; } = null!;
}
