/// <summary>
/// The sell point's own rails: from the end of a level's rails, just outside the sell point's ring, they take the
/// trailer in beside the barn's platform, where it stops to be emptied.
/// </summary>
public static class TruckRails
{
    /// <summary>The sell point's ring radius: a level's rails end outside it.</summary>
    public const float RingRadius = 1.8f;

    /// <summary>How many tiles from the sell place a level's rails end at the nearest.</summary>
    public static int ReachTiles(float tile) => (int)MathF.Ceiling(RingRadius / tile - 1e-4f);
}
