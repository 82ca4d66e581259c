using System.Numerics;

namespace Swathe.Engine;

public sealed partial class EventSystem
{
    /// <summary>The list filled by the last <see cref="BuildDrawList"/>.</summary>
    public InterfaceDrawList DrawList => _drawList;

    /// <summary>
    /// Refills the draw list with every visible graphic, back to front. The renderer calls it once per frame
    /// while drawing (in <see cref="World.Rendering"/>); it allocates nothing once its storage has grown.
    /// </summary>
    public InterfaceDrawList BuildDrawList()
    {
        _drawList.Begin(Time.FrameCount);
        SortCanvases();
        var measurer = TextMeasurer;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (IsDrawnRoot(canvas)) DrawIn(canvas.Root!, GroupState.None, 1f, Vector2.Zero, measurer);
        }
        return _drawList;
    }

    /// <summary>
    /// Pre-order walk. Press feedback scales a subtree about its element's pivot on screen only (it never moves
    /// hit areas): a point p draws at p·feedbackScale + feedbackOffset.
    /// </summary>
    private void DrawIn(RectTransform t, GroupState above, float feedbackScale, Vector2 feedbackOffset, ITextMeasurer measurer)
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
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (g.TryDescribe(Geometry(t, m, feedbackScale, feedbackOffset, state.Alpha), measurer, out var item)) _drawList.Add(item);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child) DrawIn(child, state, feedbackScale, feedbackOffset, measurer);
        }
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
