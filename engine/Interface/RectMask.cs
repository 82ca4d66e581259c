using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Cuts everything drawn on its element and below it to the element's rectangle on screen (its bounds, when
/// turned), as a scrolled list is cut to its frame; a press outside the rectangle passes by all of it. A mask
/// inside a mask cuts to the overlap of both. A disabled mask cuts nothing.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Whether the masks on an element and above it let a screen point of it show.</summary>
    public static bool Shows(RectTransform element, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(element);
        for (Transform? t = element; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask m && m.IsActiveAndEnabled && !t.GameObject.RectTransform.GetScreenRect().Contains(screenPoint)) return false;
            }
        }
        return true;
    }

    /// <summary>The clip of an element drawn with the clip <paramref name="above"/> from its parents: narrowed by a mask on it.</summary>
    internal static ScreenClip Below(ScreenClip above, GameObject go, float feedbackScale, Vector2 feedbackOffset)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask m || !m.IsActiveAndEnabled) continue;
            var r = go.RectTransform.GetScreenRect();
            var min = r.Min * feedbackScale + feedbackOffset;
            var max = r.Max * feedbackScale + feedbackOffset;
            return above.Narrowed(Rect.FromMinMax(min, max));
        }
        return above;
    }
}
