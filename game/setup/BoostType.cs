/// <summary>What a booster raises while it lasts.</summary>
public enum BoostType
{
    Cutter = 1,
    Engine = 2,
}
