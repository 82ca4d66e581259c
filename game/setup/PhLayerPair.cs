/// <summary>Pairs a kind of interactable with a layer number; kept for designers, no configuration holds one.</summary>
public sealed class PhLayerPair
{
    public Interactables Type { get; set; }
    public int Layer { get; set; }
}
