/// <summary>Kinds of things the vehicle touches; each member's name is also the name of its physics layer.</summary>
public enum Interactables
{
    Grass = 1,
    HarvestedGrass = 2,
    Boost = 3,
    Player = 4,
}
