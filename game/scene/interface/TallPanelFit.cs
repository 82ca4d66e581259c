using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A full-screen panel laid out for a tall window. In a canvas as tall as designed or taller it fills the canvas;
/// in a wider one (a landscape window, where the panel's header and footer would leave its middle a thin strip) it
/// keeps the tall shape at the canvas's full height, centred and scaled down, so it shows as much as in a tall
/// window. The interface scale the player chose still makes it larger: the tall shape is the one a tall window
/// has at that scale.
/// </summary>
public sealed class TallPanelFit : Component
{
    /// <summary>How much wider than the tall shape the panel may be where the window has the room (its header gains space).</summary>
    public const float WiderBy = 1.25f;

    internal Canvas _canvas = null!;
    private Vector2 _shapedFor = new(float.NaN);
    private float _scaleFor = float.NaN;

    /// <summary>Whether the panel keeps the tall shape now, rather than filling the canvas.</summary>
    public bool IsFitted { get; private set; }

    protected override void OnFirstFrame() => Shape();

    protected override void OnAfterFrame() => Shape();

    private void Shape()
    {
        var canvas = _canvas.Size;
        var interfaceScale = GameObject.World.Interface.Scale;
        if (canvas == _shapedFor && interfaceScale == _scaleFor) return;
        _shapedFor = canvas;
        _scaleFor = interfaceScale;
        var rect = GameObject.RectTransform;
        var tall = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) / MathF.Max(interfaceScale, 1e-3f);
        var scale = canvas.Y / tall.Y;
        IsFitted = canvas.X > tall.X * scale;
        // The panel slides along y: where it stands now is kept.
        var at = rect.AnchoredPosition;
        if (IsFitted)
        {
            rect.Anchor(new Vector2(0.5f, 0.5f), tall with { X = MathF.Min(canvas.X / scale, tall.X * WiderBy) }, at);
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            rect.Stretch();
            rect.AnchoredPosition = at;
            rect.LocalScale = Vector3.One;
        }
    }
}
