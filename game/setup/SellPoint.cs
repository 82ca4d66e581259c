/// <summary>The sell point.</summary>
public sealed class SellPoint : IEntity
{
    public SellTriggerComponent BasePropComponent { get; set; } = null!;
}
