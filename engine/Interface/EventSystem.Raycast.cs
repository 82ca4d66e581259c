using System.Numerics;

namespace Swathe.Engine;

public sealed partial class EventSystem
{
    private int _hoverFrame = -1;
    private Vector2 _hoverPosition;
    private Graphic? _hoverHit;

    /// <summary>Whether the pointer, where it is this frame, is over a raycast target of the interface.</summary>
    public bool PointerOverInterface
    {
        get
        {
            var p = Input.PointerPosition;
            if (_hoverFrame != Time.FrameCount || _hoverPosition != p)
            {
                _hoverHit = Raycast(p);
                _hoverFrame = Time.FrameCount;
                _hoverPosition = p;
            }
            return _hoverHit is not null;
        }
    }

    /// <summary>
    /// The topmost raycast target at a screen point (pixels, bottom-left origin): enabled, active, under groups
    /// that block raycasts, containing the point (edges included) and inside the masks above it. Topmost canvas first; within a canvas the
    /// last drawn wins. Null when the point is over no interface.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!IsDrawnRoot(canvas)) continue;
            var hit = HitIn(canvas.Root!, GroupState.None, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitIn(RectTransform t, GroupState above, Vector2 p)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsMarked) return null;
        // Outside a mask nothing of it shows, so nothing of it is hit.
        if (!MaskAllows(go, p)) return null;
        var state = GroupState.Below(above, go);
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            if (t.GetChild(i) is not RectTransform child) continue;
            var hit = HitIn(child, state, p);
            if (hit is not null) return hit;
        }
        if (!state.BlocksRaycasts) return null;
        var components = go.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && t.ContainsScreenPoint(p)) return g;
        }
        return null;
    }

    private static bool MaskAllows(GameObject go, Vector2 p)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask m && m.IsActiveAndEnabled && !go.RectTransform.GetScreenRect().Contains(p)) return false;
        }
        return true;
    }
}
