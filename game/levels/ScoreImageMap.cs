using Swathe.Engine;

/// <summary>One star of the star bar: the share of the level's grass at which it lights, and its image.</summary>
public sealed class ScoreImageMap
{
    /// <summary>Fraction of the level's grass cut (0 to 1) at which the star lights.</summary>
    public float Threshold { get; set; }

    /// <summary>The lit star; enabled means lit.</summary>
    public Image ScoreImage { get; set; } = null!;
}
