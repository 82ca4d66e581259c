using System.Numerics;
using Swathe.Engine;
using static SettingsWidgets;
using static UiPieces;

/// <summary>
/// The keys card the settings' KEYS button opens over them: a dimmed screen that takes every press, a card with a
/// row per bindable action (its name at the left, its key at the right), the line that says what happened, DEFAULTS
/// and a close button. The keys and the pad walk it top to bottom.
/// </summary>
public static class KeysCardBuilder
{
    private const float FirstRowY = -230f;
    private const float RowStep = 125f;

    /// <summary>Rows in the left column of the wide card: the four steering keys.</summary>
    private const int WideLeftRows = 4;
    private static readonly Vector2 RowSize = new(660f, 108f);

    /// <summary>The keys' own green, darker than the switches' so it reads well on the cream card.</summary>
    private static readonly Color KeyInk = Color.FromHex("#2E7D32");

    public static KeysCard Build(Canvas canvas, Button keysButton)
    {
        var shade = GameObject.CreateUi("KeysCard", canvas.Transform).RectTransform;
        shade.Stretch();
        var group = shade.GameObject.AddComponent<InterfaceGroup>();
        Picture(shade, ImageShape.Rectangle, new Color(0f, 0f, 0f, 0.55f), catchesPointer: true);

        // The settings card's size and place, so it covers that card whole.
        var card = Element("KeysPanel", shade, new(0.5f, 0.5f), SettingsBuilder.PanelPosition, SettingsBuilder.PanelSize);
        var fit = card.GameObject.AddComponent<FitInCanvas>();
        fit.Rest = SettingsBuilder.PanelPosition;
        var back = Picture(card, ImageShape.RoundedRectangle, Palette.White, catchesPointer: true);
        back.CornerRadius = 40f;
        back.OutlineColor = Outline;
        back.OutlineWidth = 8f;
        var title = Text(Element("Title", card, new(0.5f, 1f), new(0f, -95f), new(500f, 90f)), "KEYS", 72f, Ink, TextAlignment.Center);
        var close = Close(Element("KeysCloseButton", card, new(1f, 1f), new(-30f, -30f), new(112f, 112f)));

        var count = KeyBindings.Captions.Length;
        var rows = new Button[count];
        var keys = new TextLabel[count];
        for (var i = 0; i < count; i++) (rows[i], keys[i]) = Row(card, (KeyAction)i, FirstRowY - i * RowStep);
        var lineY = FirstRowY - count * RowStep + 20f;
        var line = Text(Element("KeysLine", card, new(0.5f, 1f), new(0f, lineY), new(700f, 60f)), "", 36f, Ink, TextAlignment.Center, bold: false);
        var defaults = Wide(Element("KeysDefaultsButton", card, new(0.5f, 0f), new(0f, 105f), new(420f, 110f)), "DEFAULTS", SwitchOn);

        FocusOrder(shade, [.. rows, defaults, close]);

        // In a wide window the steering keys stand in a column at the left, the others, the line and DEFAULTS at the right.
        var wide = card.GameObject.AddComponent<WideLayout>();
        wide._fit = fit;
        wide._canvas = canvas;
        wide._wideSize = SettingsBuilder.WidePanelSize;
        wide._wideRest = SettingsBuilder.WidePanelPosition;
        wide.Place(title.RectTransform, new(0f, -80f));
        for (var i = 0; i < count; i++)
        {
            var column = i < WideLeftRows ? -SettingsBuilder.WideColumn : SettingsBuilder.WideColumn;
            wide.Place(rows[i].RectTransform, new(column, -200f - (i % WideLeftRows) * RowStep));
        }
        wide.Place(line.RectTransform, new(SettingsBuilder.WideColumn, -540f));
        wide.Place(defaults.RectTransform, new(SettingsBuilder.WideColumn, 85f));

        var panel = shade.GameObject.AddComponent<KeysCard>();
        panel._group = group;
        panel._openButton = keysButton;
        panel._closeButton = close;
        panel._defaultsButton = defaults;
        panel._rows = rows;
        panel._keyLabels = keys;
        panel._line = line;
        return panel;
    }

    /// <summary>One action's row: a faint band that is the button, the action's name at the left and its key at the right.</summary>
    private static (Button Row, TextLabel Key) Row(RectTransform card, KeyAction action, float y)
    {
        var row = Element($"Key{action}", card, new(0.5f, 1f), new(0f, y), RowSize);
        Picture(row, ImageShape.RoundedRectangle, new Color(0.29f, 0.18f, 0.16f, 0.07f), catchesPointer: true).CornerRadius = 28f;
        Text(Element("Label", row, new(0f, 0.5f), new(190f, 0f), new(340f, 70f)), KeyBindings.Captions[(int)action], 46f, Ink, TextAlignment.Left);
        var key = Text(Element("Key", row, new(1f, 0.5f), new(-130f, 0f), new(220f, 70f)), "", 46f, KeyInk, TextAlignment.Right);
        return (row.GameObject.AddComponent<Button>(), key);
    }
}
