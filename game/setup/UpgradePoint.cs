/// <summary>The upgrade point (its property keeps the spelling the systems know it by).</summary>
public sealed class UpgradePoint
{
    public UpgradeTriggerComponent UpdradeTriggerComponent { get; set; } = null!;
}
