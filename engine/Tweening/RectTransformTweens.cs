using System.Numerics;

namespace Swathe.Engine;

/// <summary>Tweens that read as sentences from an interface element's rectangle transform.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position (canvas units, relative to the anchors) to end.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        TransformTweens.RunnerOf(rect).Value<Vector2Tween, Vector2>(rect, static r => ((RectTransform)r).AnchoredPosition,
            static (r, v) => ((RectTransform)r).AnchoredPosition = v, end, duration);
}
