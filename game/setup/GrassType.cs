/// <summary>The five kinds of grass, from soft to hard.</summary>
public enum GrassType
{
    GreenGrass = 1,
    YellowGrass = 2,
    BlueGrass = 3,
    PurpleGrass = 4,
    RedGrass = 5,
}
