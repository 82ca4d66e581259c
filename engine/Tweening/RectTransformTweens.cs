using System.Numerics;

namespace Swathe.Engine;

/// <summary>Tweens that read as sentences from an interface element's rectangle transform.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position (canvas units, relative to the anchors) to end.</summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration)
    {
        var t = TransformTweens.Start(rect, ValueKind.AnchorPos, duration, out var core);
        core.SetEnd(new Vector4(end, 0f, 0f));
        return t;
    }
}
