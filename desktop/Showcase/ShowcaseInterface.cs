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

    public static ShowcaseHud Build(ShowcaseMower mower, ShowcaseField field, ParticleSystem fountain)
    {
        var canvasObject = GameObject.CreateUi("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var title = Label(Element("Title", root, new(0.5f, 1f), TitlePosition, TitleSize), TitleText, TitleFontSize, Color.White, bold: true);
        title.Alignment = TextAlignment.Center;

        var coin = Element("Coin", root, new(0f, 1f), new(110f, -230f), new(96f, 96f)).AddComponent<Image>();
        coin.Shape = ImageShape.Circle;
        coin.Color = ShowcasePalette.Coin;
        coin.OutlineColor = ShowcasePalette.CoinRing;
        coin.OutlineWidth = 12f;
        var counter = Label(Element("Counter", root, new(0f, 1f), new(440f, -230f), new(500f, 100f)), "0", 70f, Color.White, bold: true);
        counter.Alignment = TextAlignment.Left;

        var barBack = Element("Bar", root, new(0.5f, 1f), new(0f, -340f), new(640f, 44f)).AddComponent<Image>();
        barBack.Shape = ImageShape.RoundedRectangle;
        barBack.CornerRadius = 22f;
        barBack.Color = ShowcasePalette.BarBack;
        var barFill = Element("Fill", barBack.Transform, new(0.5f, 0.5f), Vector2.Zero, new(640f, 44f)).AddComponent<Image>();
        barFill.Shape = ImageShape.RoundedRectangle;
        barFill.CornerRadius = 22f;
        barFill.Color = ShowcasePalette.BarFill;
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0f;
        barFill.RaycastTarget = false;
        for (var s = 1; s <= 3; s++)
        {
            var star = Element($"Star {s}", barBack.Transform, new(s / 3f * 0.96f, 0.5f), Vector2.Zero, new(58f, 58f)).AddComponent<Image>();
            star.Shape = ImageShape.Circle;
            star.Color = new Color(0.6f, 0.6f, 0.6f);
            star.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
            star.OutlineWidth = 6f;
            star.RaycastTarget = false;
        }

        var card = Element("Card", root, new(0.5f, 0f), new(0f, 250f), new(1000f, 420f)).AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 40f;
        card.Color = ShowcasePalette.Card;
        card.OutlineColor = ShowcasePalette.CardOutline;
        card.OutlineWidth = 6f;
        var cardT = card.Transform;

        var buttonImage = Element("Burst", cardT, new(0.5f, 0.5f), new(-300f, 90f), new(320f, 130f)).AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedRectangle;
        buttonImage.CornerRadius = 34f;
        buttonImage.Color = ShowcasePalette.Go;
        buttonImage.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        buttonImage.OutlineWidth = 5f;
        var button = buttonImage.GameObject.AddComponent<Button>();
        Label(Element("Label", buttonImage.Transform, new(0.5f, 0.5f), Vector2.Zero, new(320f, 130f)), "BURST", 56f, Color.White, bold: true);

        var timer = Element("Timer", cardT, new(0.5f, 0.5f), new(-60f, 90f), new(110f, 110f)).AddComponent<Image>();
        timer.Shape = ImageShape.Ring;
        timer.RingThickness = 22f;
        timer.Color = ShowcasePalette.Coin;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial;
        timer.FillOrigin = 2;
        timer.RaycastTarget = false;

        var toggleBox = Element("Auto-drive", cardT, new(0.5f, 0.5f), new(120f, 90f), new(92f, 92f)).AddComponent<Image>();
        toggleBox.Shape = ImageShape.RoundedRectangle;
        toggleBox.CornerRadius = 20f;
        toggleBox.Color = Color.White;
        toggleBox.OutlineColor = ShowcasePalette.Ink;
        toggleBox.OutlineWidth = 6f;
        var tick = Element("Check", toggleBox.Transform, new(0.5f, 0.5f), Vector2.Zero, new(56f, 56f)).AddComponent<Image>();
        tick.Shape = ImageShape.RoundedRectangle;
        tick.CornerRadius = 12f;
        tick.Color = ShowcasePalette.Go;
        tick.RaycastTarget = false;
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = tick;
        toggle.IsOn = mower.AutoDrive;
        var toggleLabel = Label(Element("Label", cardT, new(0.5f, 0.5f), new(330f, 90f), new(300f, 92f)), "Auto-drive", 48f, ShowcasePalette.Ink, bold: false);
        toggleLabel.Alignment = TextAlignment.Left;
        toggleLabel.Shadow = false;

        var track = Element("Speed", cardT, new(0.5f, 0.5f), new(-40f, -80f), new(760f, 40f)).AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 20f;
        track.Color = ShowcasePalette.Track;
        var fill = Element("Fill", track.Transform, new(0.5f, 0.5f), Vector2.Zero, new(760f, 40f)).AddComponent<Image>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 20f;
        fill.Color = ShowcasePalette.Go;
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        // The slider stretches its handle over the track's height; the size offset makes it a round knob above that.
        var handleRect = Element("Handle", track.Transform, new(0.5f, 0.5f), Vector2.Zero, new(76f, 36f));
        var handle = handleRect.AddComponent<Image>();
        handle.Shape = ImageShape.Circle;
        handle.Color = Color.White;
        handle.OutlineColor = ShowcasePalette.Ink;
        handle.OutlineWidth = 6f;
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Min = 1f;
        slider.Max = 12f;
        slider.FillImage = fill;
        slider.HandleRect = handleRect.RectTransform;
        slider.Value = mower.Speed;
        var speedLabel = Label(Element("Speed label", cardT, new(0.5f, 0.5f), new(0f, -160f), new(800f, 70f)), "", 44f, ShowcasePalette.Ink, bold: false);
        speedLabel.Shadow = false;

        var fps = Label(Element("Fps", root, new(1f, 1f), new(-150f, -230f), new(220f, 60f)), "", 40f, Color.White, bold: false);
        fps.Alignment = TextAlignment.Right;

        // A strip of the remaining shapes down the right edge: a bar filling upwards, a square filling round
        // anticlockwise, an ellipse and a turning diamond.
        var gaugeBack = Element("Gauge", root, new(1f, 0.5f), new(-70f, 120f), new(56f, 320f)).AddComponent<Image>();
        gaugeBack.Shape = ImageShape.RoundedRectangle;
        gaugeBack.CornerRadius = 28f;
        gaugeBack.Color = ShowcasePalette.BarBack;
        var gauge = Element("Level", gaugeBack.Transform, new(0.5f, 0.5f), Vector2.Zero, new(56f, 320f)).AddComponent<Image>();
        gauge.Shape = ImageShape.RoundedRectangle;
        gauge.CornerRadius = 28f;
        gauge.Color = ShowcasePalette.Go;
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Vertical;
        var dial = Element("Dial", root, new(1f, 0.5f), new(-70f, -110f), new(90f, 90f)).AddComponent<Image>();
        dial.Shape = ImageShape.RoundedRectangle;
        dial.CornerRadius = 18f;
        dial.Color = ShowcasePalette.Coin;
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial;
        dial.FillOrigin = 2;
        dial.FillClockwise = false;
        var ellipse = Element("Ellipse", root, new(1f, 0.5f), new(-70f, -230f), new(100f, 60f)).AddComponent<Image>();
        ellipse.Shape = ImageShape.Circle;
        ellipse.Color = ShowcasePalette.Grass[3];
        ellipse.OutlineColor = Color.White;
        ellipse.OutlineWidth = 5f;
        var diamond = Element("Diamond", root, new(1f, 0.5f), new(-70f, -340f), new(64f, 64f)).AddComponent<Image>();
        diamond.Color = ShowcasePalette.Grass[4];
        diamond.OutlineColor = Color.White;
        diamond.OutlineWidth = 5f;

        var hud = canvasObject.AddComponent<ShowcaseHud>();
        hud.Wire(mower, field, fountain, counter, barFill, timer, speedLabel, fps, button, toggle, slider);
        hud.WireShapes(gauge, dial, diamond.RectTransform);
        return hud;
    }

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
