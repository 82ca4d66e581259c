/// <summary>The self-driving trailer of the current level; empty until the trailer system takes one over.</summary>
public sealed class Cart : IEntity
{
    public Trailer? CartComponent { get; set; }
}
