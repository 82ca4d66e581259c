namespace Swathe.Engine;

/// <summary>The easing curves. Back curves overshoot inside (0, 1); the ends are pinned exactly.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress u (clamped to [0, 1]); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float u)
    {
        // Pinning the ends keeps curves like sine from landing a hair short of 1.
        if (!(u > 0f)) return 0f;
        if (u >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return u;
            case Ease.InQuad: return u * u;
            case Ease.OutQuad: return u * (2f - u);
            case Ease.InOutQuad:
                if (u < 0.5f) return 2f * u * u;
                {
                    var v = 1f - u;
                    return 1f - 2f * v * v;
                }
            case Ease.InCubic: return u * u * u;
            case Ease.OutCubic:
                {
                    var v = 1f - u;
                    return 1f - v * v * v;
                }
            case Ease.InOutCubic:
                if (u < 0.5f) return 4f * u * u * u;
                {
                    var v = 1f - u;
                    return 1f - 4f * v * v * v;
                }
            case Ease.InSine: return 1f - MathF.Cos(u * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(u * MathF.PI * 0.5f);
            case Ease.InBack: return (BackOvershoot + 1f) * u * u * u - BackOvershoot * u * u;
            case Ease.OutBack:
                {
                    var v = u - 1f;
                    return 1f + (BackOvershoot + 1f) * v * v * v + BackOvershoot * v * v;
                }
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
