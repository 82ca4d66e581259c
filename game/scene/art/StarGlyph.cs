using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A five-pointed star: one star-shaped image with a darker rim, and a lighter star inside it for a touch of
/// shine. To the game the star is the outer image, its <see cref="Source"/>: the shine follows it, shown exactly
/// while it is enabled, and punching the source's transform punches the whole star. Stars of one size are the
/// same polygon, so a lit star covers its grey one exactly.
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
    public static StarGlyph Build(string name, Transform parent, float size, Color color, Color shine, Color rim)
    {
        var root = GameObject.CreateUi(name, parent).RectTransform;
        root.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var source = root.GameObject.AddComponent<Image>();
        source.Shape = ImageShape.Star;
        source.Color = color;
        source.OutlineColor = rim;
        source.OutlineWidth = MathF.Max(2f, size * 0.05f);
        source.RaycastTarget = false;

        var shineRect = GameObject.CreateUi("Shine", root).RectTransform;
        shineRect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size) * 0.5f, new Vector2(0f, size * 0.02f));
        var inner = shineRect.GameObject.AddComponent<Image>();
        inner.Shape = ImageShape.Star;
        inner.Color = shine;
        inner.RaycastTarget = false;

        var glyph = root.GameObject.AddComponent<StarGlyph>();
        glyph._source = source;
        glyph._points = [inner];
        return glyph;
    }
}
