using Swathe.Engine;
using Tandrel;

/// <summary>Makes room in the tween pools at start, so the busiest moments of play allocate no tweens.</summary>
public sealed class TweenPrewarmSystem : GameSystem, IIniting
{
    public const int Tweens = 1400;
    public const int Sequences = 350;

    // Made ahead of each kind: the coins of a large sale fly on two kinds at once, half the room each.
    private const int PerKind = Tweens / 2;

    public void OnInit()
    {
        Swathe.Engine.Tweens.Reserve(Tweens, Sequences);
        Swathe.Engine.Tweens.Prewarm(PerKind);
    }
}
