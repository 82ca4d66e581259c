/*
 * Checks Easing.Evaluate directly, as a mapping from progress to eased value, without building a
 * stage or running frames. The tests cover both ends of the curves, sampled points against
 * hand-worked values, the overshoot of the Back curves and progress outside 0 to 1. TweenStage
 * serves here only for its tolerance comparison.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is checked at both ends without a new
    /// entry here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory, MemberData(nameof(AllEases))]
    public void EveryEaseIsExactlyZeroAtTheStartAndOneAtTheEnd(Ease ease)
    {
        // Compared without tolerance, because other tests expect a tween to land on its end value
        // to the last bit.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Worked values: OutQuad at 0.25 is 1 − 0.75² = 0.4375, and InOutCubic at 0.75 is 1 − 4 ·
    /// 0.25³ = 0.9375. The sine and Back rows are rounded, hence the tolerance.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    public void CurvesFollowTheirFormulas(Ease ease, float u, float expected) =>
        TweenStage.Near(expected, Easing.Evaluate(ease, u), 1e-5f);

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void BackCurvesOvershootInsideTheRangeOnly(Ease ease)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        // Samples 0.01 to 0.99 and leaves out the ends, where the value is pinned to 0 or 1.
        for (var i = 1; i < 100; i++)
        {
            var y = Easing.Evaluate(ease, i / 100f);
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        if (ease == Ease.InBack) Assert.True(min < -0.09f, $"InBack should dip below 0, lowest {min}");
        else Assert.True(max > 1.09f, $"OutBack should rise above 1, highest {max}");
    }

    /// <summary>
    /// NaN fails both a "below 0" and an "above 1" comparison, so it needs its own row: it has to
    /// come out as the start, not as NaN.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressOutsideTheRangeIsPinnedToTheEnds(float u, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBack, u));
}
