using Swathe.Engine;

/// <summary>How cutting one kind of grass looks: the bale it leaves, the burst it makes and the burst's colour.</summary>
public sealed class GrassConfig
{
    public GrassType Type { get; set; }
    public Template HarvestedPrefab { get; set; } = null!;
    public Template HarvestFX { get; set; } = null!;
    public Color FxColor { get; set; }
}
