using System.Numerics;
using Swathe.Engine;
using static UiPieces;

/// <summary>
/// The developer's overlay in the top left corner, on a canvas above every other: a dark card with the field
/// progress text and, under it, the frame rate and the frame split. Hidden until F3.
/// </summary>
public static class DebugOverlayBuilder
{
    /// <summary>Above the settings' canvas, so nothing covers it.</summary>
    public const int SortOrder = 50;

    private static readonly Vector2 CardSize = new(380f, 300f);

    /// <summary>Builds the overlay; returns the label the field progress writes into.</summary>
    public static TextLabel Build()
    {
        var canvasObject = GameObject.CreateUi("DebugInterface");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = canvasObject.RectTransform;
        var card = Element("DebugCard", root, new(0f, 1f), new(30f + CardSize.X / 2f, -300f - CardSize.Y / 2f), CardSize);
        var back = Picture(card, ImageShape.RoundedRectangle, new Color(0f, 0f, 0f, 0.6f));
        back.CornerRadius = 18f;
        var progress = Text(Element("TestText", card, new(0f, 1f), new(190f, -75f), new(340f, 130f)), "", 34f, Palette.White, TextAlignment.Left, bold: false);
        var frames = Text(Element("FrameSplit", card, new(0f, 0f), new(190f, 62f), new(340f, 90f)), "", 30f, Palette.White, TextAlignment.Left, bold: false);
        var overlay = canvasObject.AddComponent<DebugOverlay>();
        overlay._panel = card.GameObject;
        overlay._frameText = frames;
        return progress;
    }
}
