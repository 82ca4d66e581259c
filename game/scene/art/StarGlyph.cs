using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A five-pointed star drawn from rounded rectangles around a round core. To the game the star is one image,
/// the transparent one on its root: the parts follow it, shown exactly while it is enabled, and punching the
/// root's transform punches the whole star.
/// </summary>
public sealed class StarGlyph : Component
{
    internal Image _source = null!;
    internal Image[] _points = [];

    /// <summary>The star's own image: enabled means the whole star shows.</summary>
    public Image Source => _source;

    protected override void OnCreate() => Follow();

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        var on = _source.Enabled;
        foreach (var p in _points) p.Enabled = on;
    }

    /// <summary>A star of the given size centred in its parent.</summary>
    public static StarGlyph Build(string name, Transform parent, float size, Color color, Color core)
    {
        var root = GameObject.CreateUi(name, parent).RectTransform;
        root.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var points = new Image[10];
        for (var k = 0; k < 5; k++)
        {
            // Each point is a broad stub with a narrow tip on top of it, so the point tapers.
            points[2 * k] = Ray(root, k, new Vector2(0.32f, 0.36f) * size, size, color);
            points[2 * k + 1] = Ray(root, k, new Vector2(0.13f, 0.52f) * size, size, color);
        }
        var coreRect = GameObject.CreateUi("Core", root).RectTransform;
        coreRect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f) * size, Vector2.Zero);
        var centre = coreRect.GameObject.AddComponent<Image>();
        centre.Shape = ImageShape.Circle;
        centre.Color = core;
        centre.RaycastTarget = false;

        var source = root.GameObject.AddComponent<Image>();
        source.Color = Color.Clear;
        source.RaycastTarget = false;
        var glyph = root.GameObject.AddComponent<StarGlyph>();
        glyph._source = source;
        glyph._points = [.. points, centre];
        return glyph;
    }

    private static Image Ray(RectTransform root, int k, Vector2 rect, float size, Color color)
    {
        var ray = GameObject.CreateUi($"Point{k}", root).RectTransform;
        ray.Anchor(new Vector2(0.5f, 0.5f), rect, Vector2.Zero);
        ray.Pivot = new Vector2(0.5f, 0f);
        ray.LocalRotation = Rotation.Euler(0f, 0f, k * 72f);
        var image = ray.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = rect.X * 0.45f;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
