using Swathe.Engine;
using Tandrel;

/// <summary>
/// Makes room in the tween pools, when a level is ready, for the busiest moment the content allows, so that it allocates no
/// tweens: the largest sale's coins all flying at once (a sequence of a move and a shrink each) and its bales all
/// gliding to the sell position, the largest load's bales flying onto the mower or the trailer (a glide and a turn
/// each), and room for what the field and the screens run beside them.
/// </summary>
public sealed class TweenPrewarmSystem : GameLogicSystem, IReservesForPlay
{
    // Cuts, stars, pop-ups and the level slide: never more than this many at once, whatever the content.
    private const int EverydayTweens = 200;
    private const int EverydaySequences = 16;

    /// <summary>Tweens running at once at the busiest moment of the content behind <paramref name="config"/>.</summary>
    public static int TweensFor(GameConfig config) => 2 * config.LargestSaleCoins + 3 * config.LargestLoad + EverydayTweens;

    /// <summary>Sequences running at once at the busiest moment of the content behind <paramref name="config"/>.</summary>
    public static int SequencesFor(GameConfig config) => config.LargestSaleCoins + EverydaySequences;

    public void ReserveForPlay()
    {
        Tweens.Reserve(TweensFor(config), SequencesFor(config));
        // Made ahead of each kind: the coins fly on two kinds at once, one tween of each per coin, and a sale's glides share
        // the coins' shrinking kind.
        Tweens.Prewarm(config.LargestSaleCoins + config.LargestLoad + EverydayTweens / 2);
    }
}
