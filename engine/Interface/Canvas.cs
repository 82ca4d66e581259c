using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The root of an interface tree, laid out in canvas units against a 1080 x 1920 reference. Its scale factor
/// k (screen pixels per unit) blends the width and height ratios by <see cref="Match"/> (0 = width, 1 = height)
/// in log space, so the canvas is (W/k, H/k) units with its origin at the screen centre, y up. Canvases draw
/// by <see cref="SortOrder"/> (higher on top; ties by creation, later on top). Goes on an object made with
/// <see cref="GameObject.CreateUi"/>; a canvas below another canvas is laid out as an ordinary element.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The width, in canvas units, the interface is designed for.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The height, in canvas units, the interface is designed for.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The <see cref="Match"/> a new canvas has: halfway between width and height.</summary>
    public const float DefaultMatch = 0.5f;

    private float _match = DefaultMatch;

    /// <summary>Blend between matching the reference width (0) and height (1), clamped to [0, 1].</summary>
    public float Match
    {
        get => _match;
        set
        {
            var m = Mathx.Clamp01(value);
            if (m == _match) return;
            _match = m;
            Root?.InvalidateLayout();
        }
    }

    /// <summary>Canvases draw and take the pointer in this order: higher sort orders on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ComputeScaleFactor(Input.ScreenSize, _match) * InterfaceScale;

    /// <summary>The world's interface scale, which every canvas of it shares.</summary>
    internal float InterfaceScale => GameObject.World.Interface.Scale;

    /// <summary>The canvas's extent in units: (W/k, H/k).</summary>
    public Vector2 Size => Input.ScreenSize / ScaleFactor;

    /// <summary>Screen pixels (origin bottom-left) to canvas units (origin at the screen centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Input.ScreenSize * 0.5f) / ScaleFactor;

    /// <summary>Canvas units (origin at the screen centre) to screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor + Input.ScreenSize * 0.5f;

    internal long Order => CreationIndex;

    internal RectTransform? Root => GameObject.Transform as RectTransform;

    /// <summary>k = 2^((1 − m)·log2(W/1080) + m·log2(H/1920)); a zero-sized screen counts as one pixel.</summary>
    public static float ComputeScaleFactor(Vector2 screen, float match)
    {
        var w = MathF.Max(screen.X, 1f) / ReferenceWidth;
        var h = MathF.Max(screen.Y, 1f) / ReferenceHeight;
        var m = Mathx.Clamp01(match);
        return MathF.Pow(2f, (1f - m) * MathF.Log2(w) + m * MathF.Log2(h));
    }

    internal override void Attach()
    {
        if (Root is null)
        {
            Log.Error($"Canvas on '{GameObject.Name}' needs an interface object (GameObject.CreateUi); it is ignored.");
            return;
        }
        GameObject.World.Interface.AddCanvas(this);
        Root.InvalidateLayout();
    }

    internal override void Detach()
    {
        GameObject.World.Interface.RemoveCanvas(this);
        Root?.InvalidateLayout();
    }
}
