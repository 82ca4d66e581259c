using Swathe.Engine;
using Tandrel;

/// <summary>Makes room in the tween pools at start, so the busiest moments of play allocate no tweens.</summary>
public sealed class TweenPrewarmSystem : GameSystem, IIniting
{
    public const int Tweens = 1400;
    public const int Sequences = 350;

    public void OnInit() => Swathe.Engine.Tweens.Reserve(Tweens, Sequences);
}
