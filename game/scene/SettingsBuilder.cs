using System.Numerics;
using Swathe.Engine;
using static SettingsWidgets;
using static UiPieces;

/// <summary>
/// The gear in the top right corner and the settings panel it slides up, on a canvas of their own above the game
/// screen and its pop-ups: a warm card with the sound switch and the volume under it, the vibration and calm-motion
/// switches, the text size, a round close button, the KEYS and QUIT buttons side by side, the reset button and the
/// frame-rate label in its lower corner; over it, the keys card and the question the reset button asks first.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>Above the game screen's canvas, so the gear and the panel are never covered.</summary>
    public const int SortOrder = 10;

    public const float GearSize = 110f;
    internal static readonly Vector2 GearPosition = new(-90f, -118f);
    internal static readonly Vector2 PanelSize = new(780f, 1330f);
    internal static readonly Vector2 ResetCardSize = new(720f, 420f);

    /// <summary>The card in a wide window: two columns of rows, so it need not shrink to a short canvas's height.</summary>
    internal static readonly Vector2 WidePanelSize = new(1480f, 720f);

    /// <summary>How far each column's centre stands from the middle of the wide card.</summary>
    internal const float WideColumn = 370f;

    /// <summary>The wide card sits nearly in the middle: a landscape window has little height to spare.</summary>
    internal static readonly Vector2 WidePanelPosition = new(0f, -20f);
    private static readonly Vector2 RowSize = new(660f, 130f);
    private static readonly Color QuitColor = Color.FromHex("#5C8DB8");
    private static readonly Color KeysColor = Color.FromHex("#8D6E63");

    /// <summary>The open panel sits a little below the centre of the screen.</summary>
    internal static readonly Vector2 PanelPosition = new(0f, -80f);

    /// <summary>Seconds between the frame-rate label's refreshes.</summary>
    public const float FrameRateInterval = 0.5f;

    public static SettingsUI Build()
    {
        var canvasObject = GameObject.CreateUi("SettingsInterface");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var root = canvasObject.RectTransform;

        var gear = Gear(Element("SettingsToggle", root, new(1f, 1f), GearPosition, new(GearSize, GearSize)), GearSize);

        var panel = Element("SettingsPanel", root, new(0.5f, 0.5f), PanelPosition, PanelSize);
        var group = panel.GameObject.AddComponent<InterfaceGroup>();
        // A wide window is short in canvas units: the card shrinks there rather than leave the screen.
        var fit = panel.GameObject.AddComponent<FitInCanvas>();
        fit.Rest = PanelPosition;
        var card = Picture(panel, ImageShape.RoundedRectangle, Palette.White, catchesPointer: true);
        card.CornerRadius = 40f;
        card.OutlineColor = Outline;
        card.OutlineWidth = 8f;

        var title = Text(Element("Title", panel, new(0.5f, 1f), new(0f, -95f), new(600f, 90f)), "SETTINGS", 72f, Ink, TextAlignment.Center);
        var close = Close(Element("CloseButton", panel, new(1f, 1f), new(-30f, -30f), new(112f, 112f)));
        var soundRow = RowElement(panel, "Sound", -250f);
        var sound = Row(soundRow, "SOUND");
        var volumeRow = Element("Volume", panel, new(0.5f, 1f), new(0f, -380f), new(660f, 110f));
        var volume = VolumeRow(volumeRow);
        var vibrationRow = RowElement(panel, "Vibration", -520f);
        var vibration = Row(vibrationRow, "VIBRATION");
        var motionRow = RowElement(panel, "ReduceMotion", -665f);
        var motion = Row(motionRow, "CALM MOTION");
        var sizesRow = RowElement(panel, "TextSize", -810f);
        var sizes = SizeRow(sizesRow);
        var keys = Wide(Element("KeysButton", panel, new(0.5f, 0f), new(-135f, 345f), new(250f, 110f)), "KEYS", KeysColor);
        // QUIT ends the run as closing the window does: what is saved stays.
        var quit = Wide(Element("QuitButton", panel, new(0.5f, 0f), new(135f, 345f), new(250f, 110f)), "QUIT", QuitColor);
        quit.GameObject.AddComponent<QuitButton>();
        var reset = Wide(Element("ResetButton", panel, new(0.5f, 0f), new(0f, 200f), new(520f, 110f)), "RESET PROGRESS", Danger);
        var note = Text(Element("ResetNote", panel, new(0.5f, 0f), new(0f, 110f), new(640f, 50f)), "Wipes all progress and quits", 34f, Muted, TextAlignment.Center, bold: false);

        var frameRate = Text(Element("FrameRate", panel, new(0f, 0f), new(70f, 45f), new(100f, 40f)), "", 30f, Muted, TextAlignment.Left, bold: false);
        frameRate.GameObject.AddComponent<FPS>()._changeInterval = FrameRateInterval;

        // In a wide window the switches stand in a column at the left, the size, the buttons and the note at the right.
        var wide = panel.GameObject.AddComponent<WideLayout>();
        wide._fit = fit;
        wide._canvas = canvas;
        wide._wideSize = WidePanelSize;
        wide._wideRest = WidePanelPosition;
        wide.Place(title.RectTransform, new(0f, -80f));
        wide.Place(soundRow, new(-WideColumn, -200f));
        wide.Place(volumeRow, new(-WideColumn, -325f));
        wide.Place(vibrationRow, new(-WideColumn, -450f));
        wide.Place(motionRow, new(-WideColumn, -585f));
        wide.Place(sizesRow, new(WideColumn, -200f));
        wide.Place(keys.RectTransform, new(WideColumn - 135f, 380f));
        wide.Place(quit.RectTransform, new(WideColumn + 135f, 380f));
        wide.Place(reset.RectTransform, new(WideColumn, 240f));
        wide.Place(note.RectTransform, new(WideColumn, 150f));

        var settings = panel.GameObject.AddComponent<SettingsUI>();
        var aside = gear.GameObject.AddComponent<SettingsGear>();
        aside._group = gear.GameObject.AddComponent<InterfaceGroup>();
        aside._settings = settings;
        settings._canvas = canvas;
        settings._settingsToggle = gear;
        settings._settingWindowGroup = group;
        settings._fit = fit;
        settings._soundToggle = sound;
        settings._vibroToggle = vibration;
        settings._volumeSlider = volume;
        settings._motionToggle = motion;
        settings._sizeButtons = sizes;
        settings._closeButton = close;
        settings._keysCard = KeysCardBuilder.Build(canvas, keys);
        settings._resetQuestion = ResetQuestion(root, reset);
        FocusOrder(panel, [sound, volume, vibration, motion, .. sizes, keys, quit, reset, close]);
        return settings;
    }

    /// <summary>
    /// The reset button's question: a dimmed screen that takes every press, a small card with the question, YES
    /// (which wipes and quits), NO and a close button. Built after the panel, so it is drawn over it.
    /// </summary>
    private static ResetConfirmation ResetQuestion(RectTransform root, Button reset)
    {
        var shade = GameObject.CreateUi("ResetConfirmation", root).RectTransform;
        shade.Stretch();
        var group = shade.GameObject.AddComponent<InterfaceGroup>();
        Picture(shade, ImageShape.Rectangle, new Color(0f, 0f, 0f, 0.55f), catchesPointer: true);

        var card = Element("ResetCard", shade, new(0.5f, 0.5f), PanelPosition, ResetCardSize);
        card.GameObject.AddComponent<FitInCanvas>().Rest = PanelPosition;
        var back = Picture(card, ImageShape.RoundedRectangle, Palette.White, catchesPointer: true);
        back.CornerRadius = 40f;
        back.OutlineColor = Outline;
        back.OutlineWidth = 8f;
        Text(Element("Question", card, new(0.5f, 1f), new(0f, -130f), new(620f, 90f)), "Reset all progress?", 64f, Ink, TextAlignment.Center);
        Text(Element("Warning", card, new(0.5f, 1f), new(0f, -215f), new(620f, 50f)), "Money, upgrades and levels are lost", 34f, Muted, TextAlignment.Center, bold: false);
        var yes = Wide(Element("ResetYesButton", card, new(0.5f, 0f), new(-150f, 100f), new(260f, 110f)), "YES", Danger);
        yes.GameObject.AddComponent<Reseter>();
        var no = Wide(Element("ResetNoButton", card, new(0.5f, 0f), new(150f, 100f), new(260f, 110f)), "NO", SwitchOn);
        var close = Close(Element("ResetCloseButton", card, new(1f, 1f), new(-30f, -30f), new(100f, 100f)));

        // The safe answer has the focus first, so a stray Enter never wipes anything.
        FocusOrder(shade, yes, no, close).Entry = no;

        var question = shade.GameObject.AddComponent<ResetConfirmation>();
        question._group = group;
        question._resetButton = reset;
        question._noButton = no;
        question._closeButton = close;
        return question;
    }

    /// <summary>The volume row under the sound switch: a small caption and a slider across the band.</summary>
    private static Slider VolumeRow(RectTransform row)
    {
        Text(Element("Label", row, new(0f, 0.5f), new(120f, 0f), new(200f, 60f)), "VOLUME", 38f, Muted, TextAlignment.Left);
        return Volume(Element("Slider", row, new(1f, 0.5f), new(-220f, 0f), new(380f, 70f)));
    }

    /// <summary>The text-size row: its name, then one rounded choice per size offered, the one in use green.</summary>
    private static Button[] SizeRow(RectTransform row)
    {
        Picture(row, ImageShape.RoundedRectangle, new Color(0.29f, 0.18f, 0.16f, 0.07f)).CornerRadius = 30f;
        Text(Element("Label", row, new(0f, 0.5f), new(130f, 0f), new(230f, 80f)), "TEXT SIZE", 44f, Ink, TextAlignment.Left);
        var percents = PlayOptions.InterfacePercents;
        var buttons = new Button[percents.Length];
        for (var i = 0; i < percents.Length; i++)
        {
            var x = -85f - (percents.Length - 1 - i) * 125f;
            buttons[i] = Wide(Element($"Size{percents[i]}", row, new(1f, 0.5f), new(x, 0f), new(115f, 76f)), $"{percents[i]}%", SwitchOff);
        }
        return buttons;
    }

    /// <summary>A row's band across the card, that far below its top.</summary>
    private static RectTransform RowElement(RectTransform panel, string name, float y) => Element(name, panel, new(0.5f, 1f), new(0f, y), RowSize);

    /// <summary>One switch row: its name at the left, the switch at the right, on a faint band.</summary>
    private static Toggle Row(RectTransform row, string caption)
    {
        Picture(row, ImageShape.RoundedRectangle, new Color(0.29f, 0.18f, 0.16f, 0.07f)).CornerRadius = 30f;
        Text(Element("Label", row, new(0f, 0.5f), new(200f, 0f), new(360f, 80f)), caption, 54f, Ink, TextAlignment.Left);
        return Switch(Element("Switch", row, new(1f, 0.5f), new(-110f, 0f), new(160f, 84f)));
    }
}
