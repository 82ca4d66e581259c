using System.Numerics;
using Swathe.Engine;

/// <summary>The smallest pieces every screen of the game is drawn with: an anchored element, a picture and a text on it.</summary>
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

    /// <summary>A text on an element, bold unless told otherwise.</summary>
    public static TextLabel Text(RectTransform rect, string text, float size, Color color, TextAlignment alignment, bool bold = true)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The keys' and the gamepad's way round a panel: its controls in screen order (Tab walks them so), on the
    /// element whose interface group opens and closes the panel. Returned so a panel can say where the focus starts.
    /// </summary>
    public static FocusScope FocusOrder(RectTransform panel, params Selectable[] controls)
    {
        var focus = panel.GameObject.AddComponent<FocusScope>();
        focus.Controls.AddRange(controls);
        return focus;
    }

    /// <summary>Gives the text a soft shadow of that darkness, dropped straight down by <paramref name="drop"/>.</summary>
    public static TextLabel Shadowed(this TextLabel label, float darkness, float drop)
    {
        label.Shadow = true;
        label.ShadowColor = new Color(0f, 0f, 0f, darkness);
        label.ShadowOffset = new Vector2(0f, -drop);
        return label;
    }
}
