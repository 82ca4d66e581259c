using System.Numerics;

namespace Swathe.Engine;

public sealed partial class EventSystem
{
    private readonly PointerEventData _data = new();
    private bool _gesture;
    private bool _gestureConsumed;
    private Vector2 _lastPosition;

    /// <summary>
    /// Whether the gesture held now (or released this frame) began on the interface. Game code that reads the
    /// pointer directly ignores it while this is true.
    /// </summary>
    public bool IsPointerConsumed => _gestureConsumed && (Input.PointerHeld || Input.PointerUp);

    /// <summary>The gesture in progress, for inspection; only meaningful while the pointer is held.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>
    /// Step 5. A press goes to the nearest press handler of the hit and its ancestors (nothing if it is not
    /// interactable), a drag to the nearest drag handler once the pointer is more than
    /// <see cref="DragThreshold"/> pixels from the press point, and a release over the same press target,
    /// still interactable, with no drag begun, is a click; a press and release within the frame is all of these at
    /// once. Any hit consumes the press.
    /// </summary>
    internal void ProcessPointer()
    {
        var position = Input.PointerPosition;
        if (Input.PointerTapped)
        {
            ProcessTap(position);
        }
        else if (Input.PointerDown)
        {
            if (_gesture) EndGesture(_lastPosition, cancelled: true);
            BeginGesture(position);
        }
        else if (_gesture && Input.PointerHeld)
        {
            Move(position);
        }
        else if (_gesture && !Input.PointerHeld)
        {
            EndGesture(position, cancelled: false);
        }
        _lastPosition = position;
    }

    /// <summary>
    /// A press and release within one frame: a hold before it ends where it was last seen, then the tap is a whole
    /// gesture (press, release, click) on the element under it; a press after it, still held, begins the next gesture.
    /// </summary>
    private void ProcessTap(Vector2 position)
    {
        if (_gesture) EndGesture(_lastPosition, cancelled: false);
        BeginGesture(position);
        EndGesture(position, cancelled: false);
        if (Input.PointerHeld) BeginGesture(position);
    }

    private void BeginGesture(Vector2 position)
    {
        _data.Clear();
        _data.Position = _data.PressPosition = position;
        var hit = Raycast(position);
        _gesture = true;
        _gestureConsumed = hit is not null;
        _data.CurrentHit = _data.PressHit = hit?.GameObject;
        if (hit is null) return;
        _data.ScaleFactor = hit.RectTransform.ScaleFactor;
        var press = Nearest(hit.GameObject, PointerStage.Press);
        var drag = Nearest(hit.GameObject, PointerStage.Drag);
        _data.PressTarget = press is not null && IsInteractable(press) ? press : null;
        _data.DragTarget = drag is not null && IsInteractable(drag) ? drag : null;
        Deliver(_data.PressTarget, PointerStage.Press);
    }

    private void Move(Vector2 position)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        if (_data.DragTarget is null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) <= DragThreshold) return;
            _data.Dragging = true;
            Deliver(_data.DragTarget, PointerStage.BeginDrag);
            Deliver(_data.DragTarget, PointerStage.Drag);
        }
        else if (_data.Delta != Vector2.Zero)
        {
            Deliver(_data.DragTarget, PointerStage.Drag);
        }
    }

    private void EndGesture(Vector2 position, bool cancelled)
    {
        Move(position);
        if (_data.Dragging) Deliver(_data.DragTarget, PointerStage.EndDrag);
        var press = _data.PressTarget;
        if (press is not null)
        {
            Deliver(press, PointerStage.Release);
            if (!cancelled && !_data.Dragging)
            {
                var hit = Raycast(position);
                _data.CurrentHit = hit?.GameObject;
                if (hit is not null && Nearest(hit.GameObject, PointerStage.Press) == press && IsInteractable(press))
                {
                    Deliver(press, PointerStage.Click);
                }
            }
        }
        _gesture = false;
    }

    /// <summary>The element itself or its nearest ancestor with an enabled handler for the stage.</summary>
    private static GameObject? Nearest(GameObject go, PointerStage stage)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && Handles(c, stage)) return t.GameObject;
            }
        }
        return null;
    }

    private static bool Handles(Component c, PointerStage stage) => stage switch
    {
        PointerStage.Press => c is IPointerPressHandler or IPointerClickHandler,
        PointerStage.Drag => c is IBeginDragHandler or IDragHandler or IEndDragHandler,
        _ => false,
    };

    /// <summary>Own flags (every enabled widget on the object) and the interface groups above agree.</summary>
    private static bool IsInteractable(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsMarked) return false;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { Interactable: false } s && s.IsActiveAndEnabled) return false;
        }
        return GroupState.Of(go).Interactable;
    }

    private void Deliver(GameObject? target, PointerStage stage)
    {
        if (target is null || !target.ActiveInHierarchy || target.IsMarked) return;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (stage)
                {
                    case PointerStage.Press when c is IPointerPressHandler h: h.OnPointerPress(_data); break;
                    case PointerStage.Release when c is IPointerReleaseHandler h: h.OnPointerRelease(_data); break;
                    case PointerStage.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(_data); break;
                    case PointerStage.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                    case PointerStage.EndDrag when c is IEndDragHandler h: h.OnEndDrag(_data); break;
                    case PointerStage.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{stage} handler of {c}"); }
        }
    }
}
