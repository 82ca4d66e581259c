using System.Numerics;
using Swathe.Engine;
using static UiPieces;

/// <summary>
/// The card the game shows while the window is unfocused or minimised: on a canvas of its own above every other,
/// the whole screen dimmed, a round pause sign and "Paused" in the middle. It lets the pointer through.
/// </summary>
public static class PauseBuilder
{
    /// <summary>Above the settings and their reset question.</summary>
    public const int SortOrder = 20;

    public static PauseOverlay Build()
    {
        var canvasObject = GameObject.CreateUi("PauseInterface");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var shade = GameObject.CreateUi("PauseShade", canvasObject.RectTransform).RectTransform;
        shade.Stretch();
        Picture(shade, ImageShape.Rectangle, new Color(0f, 0f, 0f, 0.6f));

        var sign = Element("PauseSign", shade, new(0.5f, 0.5f), new(0f, 110f), new(190f, 190f));
        var disc = Picture(sign, ImageShape.Circle, Color.White.WithAlpha(0.92f));
        disc.OutlineColor = SettingsWidgets.Outline;
        disc.OutlineWidth = 8f;
        foreach (var x in (ReadOnlySpan<float>)[-28f, 28f])
        {
            Picture(Element("Bar", sign, new(0.5f, 0.5f), new(x, 0f), new(34f, 92f)), ImageShape.RoundedRectangle, SettingsWidgets.Ink).CornerRadius = 8f;
        }
        Text(Element("PauseText", shade, new(0.5f, 0.5f), new(0f, -60f), new(800f, 140f)), "Paused", 110f, Color.White, TextAlignment.Center)
            .Shadowed(0.5f, 6f);

        var overlay = canvasObject.AddComponent<PauseOverlay>();
        overlay._shade = shade.GameObject;
        return overlay;
    }
}
