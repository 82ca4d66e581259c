/// <summary>
/// The runtime data every system shares: the entities found in the scene and the current level's grass.
/// Made fresh at every scene start and filled by the loading system and the cutter system.
/// </summary>
public sealed class GameData
{
    public Player? PlayerEntity { get; set; }
    public SellPoint? SellPointEntity { get; set; }
    public UpgradePoint? UpgradePointEntity { get; set; }
    public LevelMapPoint? LevelMapPointEntity { get; set; }
    public Cart? CartEntity { get; set; }
    public List<Upgrade>? Upgrades { get; set; }
    public Dictionary<int, float>? GrassHardnessMap { get; set; }
    public Dictionary<int, Level>? Levels { get; set; }
    public GrassComponent[]? Grass { get; set; }
}
