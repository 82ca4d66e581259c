namespace Swathe.Engine;

/// <summary>Runs the world's tweens and sequences in the tween step. (Being built.)</summary>
public sealed class TweenRunner
{
    internal void Update()
    {
    }
}
