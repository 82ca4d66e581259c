using System.Numerics;

namespace Swathe.Engine;

public sealed partial class EventSystem
{
    /// <summary>The list filled by the last <see cref="BuildDrawList"/>.</summary>
    public InterfaceDrawList DrawList => _drawList;

    /// <summary>
    /// Refills the draw list with every visible graphic on screen, back to front. The renderer calls it once per
    /// frame while drawing (in <see cref="World.Rendering"/>); it allocates nothing once its storage has grown.
    /// </summary>
    public InterfaceDrawList BuildDrawList()
    {
        _drawList.Begin(Time.FrameCount);
        SortCanvases();
        var measurer = TextMeasurer;
        var screen = Input.ScreenSize;
        ChooseRingTarget();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (IsDrawnRoot(canvas)) DrawIn(canvas.Root!, GroupState.None, ScreenClip.None, 1f, Vector2.Zero, measurer, screen);
        }
        return _drawList;
    }

    /// <summary>
    /// Whether any of an entry can land on a screen of that size, inside its clip. Panels parked off screen
    /// (pop-ups waiting to slide in) and rows scrolled out of their frame are left out, so they cost the renderer
    /// nothing. Text may spill past its block by its shadow and by glyph overhang, an outline by half its width
    /// at a star's points: both are allowed for.
    /// </summary>
    internal static bool MayShow(in InterfaceDrawItem item, Vector2 screen)
    {
        var r = item.Rect;
        var min = r.Min;
        var max = r.Max;
        float margin;
        if (item.Kind == InterfaceDrawKind.Text)
        {
            min = Vector2.Min(min, item.TextRect.Min);
            max = Vector2.Max(max, item.TextRect.Max);
            margin = MathF.Abs(item.ShadowOffset.X) + MathF.Abs(item.ShadowOffset.Y) + item.FontSize * 0.5f;
        }
        else margin = item.OutlineWidth;
        margin += 2f;
        if (item.Rotation != 0f)
        {
            // Any turn about the pivot stays within the circle through the farthest corner.
            var reach = Vector2.Max(Vector2.Abs(min - item.Pivot), Vector2.Abs(max - item.Pivot)).Length();
            min = item.Pivot - new Vector2(reach);
            max = item.Pivot + new Vector2(reach);
        }
        return max.X + margin > 0f && max.Y + margin > 0f && min.X - margin < screen.X && min.Y - margin < screen.Y
            && item.Clip.Overlaps(min, max, margin);
    }

    /// <summary>
    /// Pre-order walk. Press feedback scales a subtree about its element's pivot on screen only (it never moves
    /// hit areas): a point p draws at p·feedbackScale + feedbackOffset. A mask's clip goes down to everything below it.
    /// </summary>
    private void DrawIn(RectTransform t, GroupState above, ScreenClip clipAbove, float feedbackScale, Vector2 feedbackOffset, ITextMeasurer measurer, Vector2 screen)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsMarked) return;
        var state = GroupState.Below(above, go);
        var m = t.LocalToScreen;
        var pivot = new Vector2(m.M31, m.M32);
        var f = t.FeedbackScale;
        if (f != 1f)
        {
            feedbackOffset += pivot * (1f - f) * feedbackScale;
            feedbackScale *= f;
        }
        var clip = RectMask.Below(clipAbove, go, feedbackScale, feedbackOffset);
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (!g.TryDescribe(Geometry(t, m, feedbackScale, feedbackOffset, state.Alpha), measurer, out var item)) continue;
            item = item with { Clip = clip };
            if (MayShow(in item, screen)) _drawList.Add(item);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child) DrawIn(child, state, clip, feedbackScale, feedbackOffset, measurer, screen);
        }
        // Over the control and everything on it, under whatever comes later on screen; cut by the masks around the control.
        if (ReferenceEquals(go, _ringTarget)) AddRing(t, Geometry(t, m, feedbackScale, feedbackOffset, state.Alpha), clipAbove, measurer, screen);
    }

    private static DrawGeometry Geometry(RectTransform t, Matrix3x2 m, float feedbackScale, Vector2 feedbackOffset, float alpha)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var rotation = m.M12 == 0f && m.M11 >= 0f ? 0f : MathF.Atan2(m.M12, m.M11) * Mathx.Rad2Deg;
        var r = t.Rect;
        var pivot = new Vector2(m.M31, m.M32);
        var min = (pivot + new Vector2(r.X * sx, r.Y * sy)) * feedbackScale + feedbackOffset;
        var rect = new Rect(min.X, min.Y, r.Width * sx * feedbackScale, r.Height * sy * feedbackScale);
        var pixelsPerUnit = (sx + sy) * 0.5f * feedbackScale;
        return new DrawGeometry(rect, pivot * feedbackScale + feedbackOffset, rotation, pixelsPerUnit, alpha);
    }
}
