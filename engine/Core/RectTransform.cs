using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The transform of an interface element: anchors (fractions of the parent rect), pivot (fraction of its own
/// rect), an anchored position and a size offset, in canvas units. The element's own space has its origin at
/// the pivot; its local scale and its rotation about Z apply around the pivot and carry down to its children.
/// The layout is computed on demand and cached until this element, an ancestor or the screen size changes.
/// The root of a canvas ignores its own anchors and always covers the whole screen. An element under no
/// canvas lays out against the whole screen as a default canvas would, but is neither drawn nor hit.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeOffset = new(100f, 100f);

    private int _layoutVersion = int.MinValue;
    private Vector2 _layoutScreen;
    private Rect _rect;
    private Rect _rectInParent;
    private Rect _screenRect;
    private Matrix3x2 _toCanvas;
    private Matrix3x2 _toScreen;
    private Matrix3x2 _fromScreen;
    private bool _invertible;
    private float _scaleFactor;
    private Canvas? _canvas;
    private bool _isCanvasRoot;

    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Invalidate(); } }
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Invalidate(); } }
    }

    /// <summary>The point of the element's own rectangle it is placed, rotated and scaled about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Invalidate(); } }
    }

    /// <summary>Offset of the pivot from its anchored point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Invalidate(); } }
    }

    /// <summary>Added to the size spanned by the anchors: with equal anchors it is the size itself.</summary>
    public Vector2 SizeOffset
    {
        get => _sizeOffset;
        set { if (_sizeOffset != value) { _sizeOffset = value; Invalidate(); } }
    }

    /// <summary>
    /// A transient scale a widget applies to itself as press feedback: drawn about the pivot, with its subtree,
    /// but left out of the layout so the area the pointer hits stays put.
    /// </summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>Own rect in own space (origin at the pivot), canvas units, before scale and rotation.</summary>
    public Rect Rect { get { EnsureLayout(); return _rect; } }

    /// <summary>Own rect in the parent's space (origin at the parent's pivot), before scale and rotation.</summary>
    public Rect RectInParent { get { EnsureLayout(); return _rectInParent; } }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The root canvas this element belongs to, or null.</summary>
    public Canvas? Canvas { get { EnsureLayout(); return _canvas; } }

    /// <summary>Screen pixels per canvas unit of this element's canvas.</summary>
    public float ScaleFactor { get { EnsureLayout(); return _scaleFactor; } }

    /// <summary>Own space to canvas space (origin at the screen centre, y up).</summary>
    public Matrix3x2 LocalToCanvas { get { EnsureLayout(); return _toCanvas; } }

    /// <summary>Own space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 LocalToScreen { get { EnsureLayout(); return _toScreen; } }

    /// <summary>Screen-pixel bounds (origin bottom-left, y up) of the element as drawn, scale and rotation included.</summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        return _screenRect;
    }

    /// <summary>A point in the element's local space in screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Screen pixels to own space; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        if (!_invertible)
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, _fromScreen);
        return true;
    }

    /// <summary>Whether the screen point lies on the element's rect, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenToLocalPoint(screen, out var p)) return false;
        const float tolerance = 1e-3f;
        var r = _rect;
        return p.X >= r.X - tolerance && p.X <= r.XMax + tolerance && p.Y >= r.Y - tolerance && p.Y <= r.YMax + tolerance;
    }

    /// <summary>Anchors at the parent's corners and no size offset: the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeOffset = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors both corners at one point of the parent (fractions), with a fixed size.</summary>
    public void Anchor(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeOffset = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Marks this element's layout and its subtree's as stale (canvas added, match changed).</summary>
    internal void InvalidateLayout() => Invalidate();

    internal bool IsCanvasRoot { get { EnsureLayout(); return _isCanvasRoot; } }

    private void EnsureLayout()
    {
        var screen = Input.ScreenSize;
        if (_layoutVersion == Version && _layoutScreen == screen) return;
        var parent = Parent as RectTransform;
        var parentCanvas = parent?.Canvas;
        var own = parentCanvas is null ? GameObject.GetComponent<Canvas>() : null;
        _isCanvasRoot = own is not null;
        if (own is not null)
        {
            _canvas = own;
            _scaleFactor = Canvas.ComputeScaleFactor(screen, own.Match) * own.InterfaceScale;
            var units = screen / _scaleFactor;
            _rect = new Rect(-units.X * 0.5f, -units.Y * 0.5f, units.X, units.Y);
            _rectInParent = _rect;
            _toCanvas = Matrix3x2.Identity;
        }
        else
        {
            Rect parentRect;
            Matrix3x2 parentToCanvas;
            if (parent is not null)
            {
                parentRect = parent._rect;
                parentToCanvas = parent._toCanvas;
                _scaleFactor = parent._scaleFactor;
                _canvas = parentCanvas;
            }
            else
            {
                _scaleFactor = Canvas.ComputeScaleFactor(screen, Canvas.DefaultMatch) * GameObject.World.Interface.Scale;
                var units = screen / _scaleFactor;
                parentRect = new Rect(-units.X * 0.5f, -units.Y * 0.5f, units.X, units.Y);
                parentToCanvas = Matrix3x2.Identity;
                _canvas = null;
            }
            var span = parentRect.Size;
            var aMin = parentRect.Min + _anchorMin * span;
            var aMax = parentRect.Min + _anchorMax * span;
            var size = aMax - aMin + _sizeOffset;
            var pivotPoint = aMin + _pivot * (aMax - aMin) + _anchoredPosition;
            var min = -_pivot * size;
            _rect = new Rect(min.X, min.Y, size.X, size.Y);
            _rectInParent = new Rect(pivotPoint.X + min.X, pivotPoint.Y + min.Y, size.X, size.Y);
            _toCanvas = LocalMatrix(pivotPoint) * parentToCanvas;
        }
        _toScreen = _toCanvas * Matrix3x2.CreateScale(_scaleFactor) * Matrix3x2.CreateTranslation(screen * 0.5f);
        _invertible = Matrix3x2.Invert(_toScreen, out _fromScreen);
        _screenRect = Bounds(_rect, _toScreen);
        _layoutVersion = Version;
        _layoutScreen = screen;
    }

    private Matrix3x2 LocalMatrix(Vector2 pivotPoint)
    {
        var s = LocalScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        var q = LocalRotation;
        if (q != Quaternion.Identity)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        m.M31 += pivotPoint.X;
        m.M32 += pivotPoint.Y;
        return m;
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
