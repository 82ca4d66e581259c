using System.Numerics;
using Swathe.Engine;

/// <summary>
/// How a card comes and goes: it slides to its place, or, for a player who asked for calm motion, it stands at its
/// place and fades in there, and fades out before it moves away unseen.
/// </summary>
public static class CardMotion
{
    /// <summary>Seconds of a calm card's fade.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>
    /// Takes the card to <paramref name="target"/> (its open place when <paramref name="showing"/>): a slide of
    /// <paramref name="seconds"/>, or a fade in place. The tween returned is the one a later request kills; none
    /// when the card is there already.
    /// </summary>
    public static Tween? Move(RectTransform card, InterfaceGroup group, Vector2 target, float seconds, bool showing)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(group);
        Tweens.Kill(group);
        if (!PlayOptions.MotionReduced)
        {
            // Calm motion may have been switched off while the card stood faded out.
            group.Alpha = 1f;
            return card.AnchoredPosition == target ? null : card.AnchorPosTo(target, seconds);
        }
        if (!showing) return group.FadeTo(0f, FadeSeconds).OnComplete(() => card.AnchoredPosition = target);
        if (card.AnchoredPosition != target)
        {
            group.Alpha = 0f;
            card.AnchoredPosition = target;
        }
        return group.FadeTo(1f, FadeSeconds);
    }
}
