using System.Numerics;
using Swathe.Engine;
using static UiPieces;

/// <summary>
/// A pointing hand drawn from rounded shapes: a white glove with a dark outline, the index finger up and
/// tilted a little to the left, the fingertip on the root's origin, so placing the root on a button puts the
/// fingertip on it. A ring around the fingertip shows the tap.
/// </summary>
public static class HandGlyph
{
    private static readonly Color Glove = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#3A2E25");
    private static readonly Color Cuff = Color.FromHex("#4FC3F7");

    /// <summary>How far the hand leans to the left, in degrees.</summary>
    public const float Tilt = 22f;

    /// <summary>Builds the hand under <paramref name="parent"/>; returns its root and the tap ring.</summary>
    public static (RectTransform Root, Image Ring) Build(string name, Transform parent, float scale = 1f)
    {
        var root = GameObject.CreateUi(name, parent).RectTransform;
        root.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        root.LocalScale = new Vector3(scale, scale, 1f);

        var ringRect = Part(root, "Ring", new Vector2(0f, 0f), new Vector2(120f, 120f));
        var ring = Picture(ringRect, ImageShape.Ring, Color.White.WithAlpha(0.85f));
        ring.RingThickness = 12f;

        var hand = GameObject.CreateUi("Glove", root).RectTransform;
        hand.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hand.LocalRotation = Rotation.Euler(0f, 0f, Tilt);
        Outlined(Part(hand, "Cuff", new Vector2(22f, -262f), new Vector2(118f, 46f)), Cuff, 14f);
        Outlined(Part(hand, "Palm", new Vector2(22f, -170f), new Vector2(130f, 140f)), Glove, 44f);
        for (var i = 0; i < 3; i++)
        {
            Outlined(Part(hand, "Knuckle", new Vector2(30f + 30f * i, -112f - 6f * i), new Vector2(42f, 64f)), Glove, 21f);
        }
        var thumb = Part(hand, "Thumb", new Vector2(-46f, -168f), new Vector2(44f, 96f));
        thumb.LocalRotation = Rotation.Euler(0f, 0f, 38f);
        Outlined(thumb, Glove, 22f);
        var finger = Part(hand, "Finger", new Vector2(0f, -62f), new Vector2(48f, 132f));
        Outlined(finger, Glove, 24f);
        return (root, ring);
    }

    private static RectTransform Part(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUi(name, parent).RectTransform;
        rect.Anchor(new Vector2(0.5f, 0.5f), size, position);
        return rect;
    }

    private static void Outlined(RectTransform rect, Color color, float radius)
    {
        var image = Picture(rect, ImageShape.RoundedRectangle, color);
        image.CornerRadius = radius;
        image.OutlineColor = Ink;
        image.OutlineWidth = 6f;
    }

}
