/// <summary>The player's mower: its movement, its cutters (plain ones first, then side cutters) and its load.</summary>
public sealed class Player : IEntity
{
    public EngineComponent EngineComponent { get; set; } = null!;
    public CutterComponent[] CutterComponents { get; set; } = [];
    public BackpackComponent BackpackComponent { get; set; } = null!;
}
