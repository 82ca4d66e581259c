using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Keeps a card whole on screen in any window shape: when its canvas is too small for it at its resting place
/// (a wide window is short in canvas units, a bigger interface scale shrinks the canvas), the element is scaled
/// down about its pivot until it fits with <see cref="Margin"/> to spare; it is never scaled up. Cards that slide
/// keep their resting place in <see cref="Rest"/>, so a slide does not change the fit. Made for elements anchored at
/// one point of the canvas.
/// </summary>
public sealed class FitInCanvas : Component
{
    private Vector2 _fittedFor = new(float.NaN);
    private Vector2 _fittedSize = new(float.NaN);
    private Vector2 _fittedRest = new(float.NaN);
    private Canvas? _canvas;

    /// <summary>The element's anchored position when shown; the fit keeps the card inside from there.</summary>
    public Vector2 Rest { get; set; }

    /// <summary>Canvas units kept free between the card and the canvas's edge.</summary>
    public float Margin { get; set; } = 24f;

    /// <summary>Canvas units kept free at each side, when more than <see cref="Margin"/> (a bar between two corner buttons).</summary>
    public float SideMargin { get; set; }

    /// <summary>The scale the last fit chose (1 when the card fits as designed).</summary>
    public float Fitted { get; private set; } = 1f;

    /// <summary>Fits the card before its first picture.</summary>
    protected internal override void OnFirstFrame() => Fit();

    /// <summary>Fits the card again when the window (so the canvas) or the card has changed size, or its resting place moved.</summary>
    protected internal override void OnAfterFrame() => Fit();

    private void Fit()
    {
        _canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (_canvas is null || GameObject.Transform is not RectTransform rect) return;
        var canvas = _canvas.Size;
        var size = rect.SizeOffset;
        if (canvas == _fittedFor && size == _fittedSize && Rest == _fittedRest) return;
        _fittedFor = canvas;
        _fittedSize = size;
        _fittedRest = Rest;
        Fitted = ScaleFor(canvas, size, rect.AnchorMin, Rest);
        rect.LocalScale = new Vector3(Fitted, Fitted, 1f);
    }

    /// <summary>The scale a card of that size, anchored there and resting there, would be fitted to in a canvas of that size (1 when it fits as designed).</summary>
    public float ScaleFor(Vector2 canvas, Vector2 size, Vector2 anchor, Vector2 rest)
    {
        // From the resting centre (its anchor's place plus the rest) to the nearer canvas edge, on each axis, against
        // half the card; the sides may keep more room for what stands beside it.
        var centre = (anchor - new Vector2(0.5f)) * canvas + rest;
        var roomX = canvas.X * 0.5f - MathF.Abs(centre.X) - MathF.Max(Margin, SideMargin);
        var roomY = canvas.Y * 0.5f - MathF.Abs(centre.Y) - Margin;
        var scale = 1f;
        if (size.X > 0f) scale = MathF.Min(scale, 2f * roomX / size.X);
        if (size.Y > 0f) scale = MathF.Min(scale, 2f * roomY / size.Y);
        return float.IsFinite(scale) ? Math.Clamp(scale, 0.05f, 1f) : 1f;
    }
}
