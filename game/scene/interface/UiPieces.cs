using System.Numerics;
using Swathe.Engine;

/// <summary>The two smallest pieces every screen of the game is drawn with: an anchored element and a picture on it.</summary>
public static class UiPieces
{
    /// <summary>An element anchored at one point of its parent, with a fixed size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUi(name, parent).RectTransform;
        rect.Anchor(anchor, size, position);
        return rect;
    }

    /// <summary>A shape on an element; a picture only (it lets the pointer through) unless told to catch it.</summary>
    public static Image Picture(RectTransform rect, ImageShape shape, Color color, bool catchesPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }
}
