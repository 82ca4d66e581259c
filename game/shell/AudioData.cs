using Swathe.Engine;

/// <summary>The clips the audio manager plays by name: the saw in grass, the engine hum, a felled tree, a sale.</summary>
public sealed class AudioData
{
    internal AudioClip? grassBevelClip;
    internal AudioClip? lawnMoverClip;
    internal AudioClip? treeCutClip;
    internal AudioClip? sellGrassClip;

    public AudioClip? GrassBevelClip => grassBevelClip;
    public AudioClip? LawnMoverClip => lawnMoverClip;
    public AudioClip? TreeCutClip => treeCutClip;
    public AudioClip? SellGrassClip => sellGrassClip;
}
