/*
 * Builds the showcase's canvas in code and hands the parts that change to a ShowcaseHud. Element
 * makes and places an object, then Picture, Filled or Label gives it a look, and Build nests the
 * results and adds the controls. Starting values come from the mower, and only afterwards does the
 * HUD attach its listeners. From then on the HUD keeps the texts and fills up to date; nothing
 * here runs per frame.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The showcase's interface on a 1080 x 1920 canvas: a title, a coin counter, a progress bar, and a card with a
/// button, a toggle, a slider and a radial timer. Every shape and fill the interface renderer knows appears once.
/// </summary>
public static class ShowcaseInterface
{
    public const string TitleText = "Swathe showcase";

    /// <summary>The title's rect: anchored to the top centre, in canvas units.</summary>
    public static readonly Vector2 TitlePosition = new(0f, -95f);
    public static readonly Vector2 TitleSize = new(1000f, 110f);
    public const float TitleFontSize = 76f;

    /// <summary>
    /// Reads the mower's AutoDrive and Speed once for the toggle and slider, so set those before
    /// calling. Later changes to them from elsewhere do not move the controls through this code.
    /// </summary>
    public static ShowcaseHud Build(ShowcaseMower mower, ShowcaseField field, ParticleSystem fountain)
    {
        var canvasObject = GameObject.CreateUi("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var title = Label(Element("Title", root, new(0.5f, 1f), TitlePosition, TitleSize), TitleText, TitleFontSize, Color.White, bold: true);
        title.Alignment = TextAlignment.Center;

        Picture(Element("Coin", root, new(0f, 1f), new(110f, -230f), new(96f, 96f)), ImageShape.Circle, ShowcasePalette.Coin, outline: ShowcasePalette.CoinRing, outlineWidth: 12f);
        // The HUD starts with a shown count of -1, so its first update replaces this text even
        // when nothing is cut.
        var counter = Label(Element("Counter", root, new(0f, 1f), new(440f, -230f), new(500f, 100f)), "0", 70f, Color.White, bold: true);
        counter.Alignment = TextAlignment.Left;

        var barBack = Picture(Element("Bar", root, new(0.5f, 1f), new(0f, -340f), new(640f, 44f)), ImageShape.RoundedRectangle, ShowcasePalette.BarBack, corner: 22f);
        // The fill is as large as its back and is revealed by FillAmount, which the HUD sets to
        // the cut fraction, rather than by resizing.
        var barFill = Filled(Picture(Element("Fill", barBack.Transform, new(0.5f, 0.5f), Vector2.Zero, new(640f, 44f)), ImageShape.RoundedRectangle, ShowcasePalette.BarFill, corner: 22f), FillMethod.Horizontal);
        barFill.FillAmount = 0f;
        // Marks each third of the bar, scaled by 0.96 so the last one sits just short of the end:
        // anchors 0.32, 0.64 and 0.96, or about 205, 410 and 614 of the 640 units.
        for (var s = 1; s <= 3; s++)
        {
            Picture(Element($"Star {s}", barBack.Transform, new(s / 3f * 0.96f, 0.5f), Vector2.Zero, new(58f, 58f)), ImageShape.Circle, new Color(0.6f, 0.6f, 0.6f),
                outline: new Color(1f, 1f, 1f, 0.9f), outlineWidth: 6f);
        }

        // Catches the pointer although it is no control: the mower starts steering only when the
        // interface has not consumed the press, so a drag begun on the card leaves it alone.
        var card = Picture(Element("Card", root, new(0.5f, 0f), new(0f, 250f), new(1000f, 420f)), ImageShape.RoundedRectangle, ShowcasePalette.Card,
            corner: 40f, outline: ShowcasePalette.CardOutline, outlineWidth: 6f, hit: true);
        var cardT = card.Transform;

        var buttonImage = Picture(Element("Burst", cardT, new(0.5f, 0.5f), new(-300f, 90f), new(320f, 130f)), ImageShape.RoundedRectangle, ShowcasePalette.Go,
            corner: 34f, outline: new Color(0f, 0f, 0f, 0.25f), outlineWidth: 5f, hit: true);
        var button = buttonImage.GameObject.AddComponent<Button>();
        Label(Element("Label", buttonImage.Transform, new(0.5f, 0.5f), Vector2.Zero, new(320f, 130f)), "BURST", 56f, Color.White, bold: true);

        // The HUD fills the ring as the burst recharges: empty right after a burst, half full with
        // 0.75 of the 1.5 seconds left, full when ready.
        var timer = Filled(Picture(Element("Timer", cardT, new(0.5f, 0.5f), new(-60f, 90f), new(110f, 110f)), ImageShape.Ring, ShowcasePalette.Coin), FillMethod.Radial, origin: 2);
        timer.RingThickness = 22f;

        var toggleBox = Picture(Element("Auto-drive", cardT, new(0.5f, 0.5f), new(120f, 90f), new(92f, 92f)), ImageShape.RoundedRectangle, Color.White,
            corner: 20f, outline: ShowcasePalette.Ink, outlineWidth: 6f, hit: true);
        var tick = Picture(Element("Check", toggleBox.Transform, new(0.5f, 0.5f), Vector2.Zero, new(56f, 56f)), ImageShape.RoundedRectangle, ShowcasePalette.Go, corner: 12f);
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        // The tick is assigned before IsOn, so the toggle already holds it when the starting state
        // is set.
        toggle.Checkmark = tick;
        toggle.IsOn = mower.AutoDrive;
        var toggleLabel = Label(Element("Label", cardT, new(0.5f, 0.5f), new(330f, 90f), new(300f, 92f)), "Auto-drive", 48f, ShowcasePalette.Ink, bold: false);
        toggleLabel.Alignment = TextAlignment.Left;
        toggleLabel.Shadow = false;

        // The track carries the Slider and is the part that catches the pointer; its fill and
        // handle are left out of hit testing.
        var track = Picture(Element("Speed", cardT, new(0.5f, 0.5f), new(-40f, -80f), new(760f, 40f)), ImageShape.RoundedRectangle, ShowcasePalette.Track, corner: 20f, hit: true);
        var fill = Filled(Picture(Element("Fill", track.Transform, new(0.5f, 0.5f), Vector2.Zero, new(760f, 40f)), ImageShape.RoundedRectangle, ShowcasePalette.Go, corner: 20f), FillMethod.Horizontal);
        // The slider stretches its handle over the track's height; the size offset makes it a round knob above that.
        var handle = Picture(Element("Handle", track.Transform, new(0.5f, 0.5f), Vector2.Zero, new(76f, 36f)), ImageShape.Circle, Color.White,
            outline: ShowcasePalette.Ink, outlineWidth: 6f);
        var slider = track.GameObject.AddComponent<Slider>();
        // The range is set before the value. The HUD's gauge computes (speed - 1) / 11 from these
        // same limits, so change both together; a speed of 5 fills it to about 0.36.
        slider.Min = 1f;
        slider.Max = 12f;
        slider.FillImage = fill;
        // With the stretch, the knob's height is the track's 40 plus the offset of 36, which
        // equals its width of 76. A different track height needs a different offset to keep it
        // round.
        slider.HandleRect = handle.RectTransform;
        slider.Value = mower.Speed;
        // Stays blank until the HUD's first update, where the shown speed is still NaN and so
        // differs from any speed.
        var speedLabel = Label(Element("Speed label", cardT, new(0.5f, 0.5f), new(0f, -160f), new(800f, 70f)), "", 44f, ShowcasePalette.Ink, bold: false);
        speedLabel.Shadow = false;

        // Blank until the HUD has counted frames for half a second of unscaled time.
        var fps = Label(Element("Fps", root, new(1f, 1f), new(-150f, -230f), new(220f, 60f)), "", 40f, Color.White, bold: false);
        fps.Alignment = TextAlignment.Right;

        // A strip of the remaining shapes down the right edge: a bar filling upwards, a square filling round
        // anticlockwise, an ellipse and a turning diamond.
        var gaugeBack = Picture(Element("Gauge", root, new(1f, 0.5f), new(-70f, 120f), new(56f, 320f)), ImageShape.RoundedRectangle, ShowcasePalette.BarBack, corner: 28f);
        var gauge = Filled(Picture(Element("Level", gaugeBack.Transform, new(0.5f, 0.5f), Vector2.Zero, new(56f, 320f)), ImageShape.RoundedRectangle, ShowcasePalette.Go, corner: 28f), FillMethod.Vertical);
        // The HUD drives this from the clock at a quarter turn per second, so it fills in four
        // seconds and starts again.
        var dial = Filled(Picture(Element("Dial", root, new(1f, 0.5f), new(-70f, -110f), new(90f, 90f)), ImageShape.RoundedRectangle, ShowcasePalette.Coin, corner: 18f), FillMethod.Radial, origin: 2);
        dial.FillClockwise = false;
        Picture(Element("Ellipse", root, new(1f, 0.5f), new(-70f, -230f), new(100f, 60f)), ImageShape.Circle, ShowcasePalette.Grass[3], outline: Color.White, outlineWidth: 5f);
        // A plain square here; it becomes a diamond only as the HUD turns it by 90 degrees a
        // second.
        var diamond = Picture(Element("Diamond", root, new(1f, 0.5f), new(-70f, -340f), new(64f, 64f)), ImageShape.Rectangle, ShowcasePalette.Grass[4], outline: Color.White, outlineWidth: 5f);

        var hud = canvasObject.AddComponent<ShowcaseHud>();
        // The arguments go by position, and barFill and timer share a type, as do speedLabel and
        // fps, so a swapped pair would still compile. Wire must run before the HUD's first update,
        // which uses these fields without null checks.
        hud.Wire(mower, field, fountain, counter, barFill, timer, speedLabel, fps, button, toggle, slider);
        hud.WireShapes(gauge, dial, diamond.RectTransform);
        return hud;
    }

    /// <summary>
    /// Both anchors get the same point, a fraction of the parent's rect with (0, 1) at the top
    /// left, so size is the element's whole size and not an addition to a stretched span. The
    /// title's (0.5, 1) with y = -95 lies 95 units below the top centre.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUi(name, parent);
        var rt = go.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeOffset = size;
        return go;
    }

    /// <summary>An image on the element; only the controls (and the card that shields the scene) catch the pointer.</summary>
    private static Image Picture(GameObject go, ImageShape shape, Color color, float corner = 0f, Color outline = default, float outlineWidth = 0f, bool hit = false)
    {
        var image = go.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = corner;
        image.OutlineColor = outline;
        image.OutlineWidth = outlineWidth;
        image.RaycastTarget = hit;
        return image;
    }

    /// <summary>
    /// Changes the image it is given and returns it, so calls can nest. It leaves FillAmount alone;
    /// the caller or the HUD sets that.
    /// </summary>
    private static Image Filled(Image image, FillMethod method, int origin = 0)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        return image;
    }

    /// <summary>
    /// The shadow is on for each label, so the ink-coloured texts on the card turn it off
    /// afterwards. Alignment is also left to the caller.
    /// </summary>
    private static TextLabel Label(GameObject go, string text, float size, Color color, bool bold)
    {
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Shadow = true;
        return label;
    }
}
