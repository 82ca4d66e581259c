using System.Numerics;
using Swathe.Engine;
using static UiPieces;

/// <summary>The pieces the settings panel is drawn with: the gear glyph, sliding switches, round and wide buttons, dark text.</summary>
public static class SettingsWidgets
{
    public static readonly Color Ink = Color.FromHex("#3A2E2A");
    public static readonly Color Outline = Color.FromHex("#4E3B31");
    public static readonly Color SwitchOn = Color.FromHex("#4CAF50");
    public static readonly Color SwitchOff = Color.FromHex("#B8B0A6");
    public static readonly Color Danger = Color.FromHex("#E53935");
    public static readonly Color Muted = Color.FromHex("#9A8F84");
    private static readonly Color ButtonBack = new(0f, 0f, 0f, 0.32f);

    /// <summary>The gear toggle: a round dark button with a white eight-toothed gear.</summary>
    public static Toggle Gear(RectTransform rect, float size)
    {
        Picture(rect, ImageShape.Circle, ButtonBack, catchesPointer: true);
        var gear = Element("Gear", rect, new(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size) * 0.5f);
        var body = Picture(gear, ImageShape.Ring, Color.White);
        body.RingThickness = size * 0.15f;
        for (var k = 0; k < 8; k++)
        {
            // The pivot lies 1.6 tooth heights below the tooth's lower edge. At size 100 a tooth
            // 12 high spans 19.2 to 31.2 from the centre, so it overlaps the ring, whose outer
            // radius is 25, and stands 6.2 beyond it.
            var tooth = Element($"Tooth{k}", gear, new(0.5f, 0.5f), Vector2.Zero, new Vector2(0.15f, 0.12f) * size);
            // The pivot sits below the tooth at the gear's centre, so each tooth stands on the rim as it turns round.
            tooth.Pivot = new Vector2(0.5f, -1.6f);
            tooth.LocalRotation = Rotation.Euler(0f, 0f, k * 45f);
            Picture(tooth, ImageShape.RoundedRectangle, Color.White).CornerRadius = size * 0.03f;
        }
        return rect.GameObject.AddComponent<Toggle>();
    }

    /// <summary>A sliding on/off switch, on at start.</summary>
    public static Toggle Switch(RectTransform rect)
    {
        var size = rect.SizeOffset;
        var track = Picture(rect, ImageShape.RoundedRectangle, SwitchOn, catchesPointer: true);
        track.CornerRadius = size.Y * 0.5f;
        track.OutlineColor = new Color(0f, 0f, 0f, 0.15f);
        track.OutlineWidth = 4f;
        // Leaves 7 units of track above and below the knob, so the switch must be more than 14
        // high.
        var knobSize = size.Y - 14f;
        var knob = Element("Knob", rect, new(0.5f, 0.5f), Vector2.Zero, new(knobSize, knobSize));
        var knobImage = Picture(knob, ImageShape.Circle, Color.White);
        knobImage.OutlineColor = new Color(0f, 0f, 0f, 0.12f);
        knobImage.OutlineWidth = 3f;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // Sets the state without notifying listeners. The knob is still centred here; SwitchLook
        // has shown nothing yet, so its first pass moves it to the right.
        toggle.SetIsOnWithoutNotify(true);
        var look = rect.GameObject.AddComponent<SwitchLook>();
        look._toggle = toggle;
        look._track = track;
        look._knob = knob;
        look._onColor = SwitchOn;
        look._offColor = SwitchOff;
        // Keeps the same 7-unit gap at the ends: a 120 by 60 switch gives a travel of 30 and a
        // knob 46 wide, whose edge reaches 53 of the 60 available.
        look._knobTravel = (size.X - size.Y) * 0.5f;
        return toggle;
    }

    /// <summary>A volume slider from 0 to 1: a rounded track that fills green up to a round white handle.</summary>
    public static Slider Volume(RectTransform rect)
    {
        var size = rect.SizeOffset;
        var track = Element("Track", rect, new(0.5f, 0.5f), Vector2.Zero, new(size.X, size.Y * 0.42f));
        var back = Picture(track, ImageShape.RoundedRectangle, SwitchOff, catchesPointer: true);
        back.CornerRadius = size.Y * 0.21f;
        var fill = Element("Fill", track, new(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        var filled = Picture(fill, ImageShape.RoundedRectangle, SwitchOn);
        filled.CornerRadius = size.Y * 0.21f;
        filled.Type = ImageType.Filled;
        // The slider stretches the handle over its height; its width stays one height, so the knob is round.
        var handle = Element("Handle", rect, new(0f, 0.5f), Vector2.Zero, new(size.Y, 0f));
        var knob = Picture(handle, ImageShape.Circle, Color.White);
        knob.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        knob.OutlineWidth = 4f;
        // The rect itself takes the pointer, so a press anywhere along it sets the volume.
        Picture(rect, ImageShape.Rectangle, Color.Clear, catchesPointer: true);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillImage = filled;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>The round close button with a white cross.</summary>
    public static Button Close(RectTransform rect)
    {
        // Only the width is read, so the element should be square.
        var size = rect.SizeOffset.X;
        var back = Picture(rect, ImageShape.Circle, Danger, catchesPointer: true);
        back.OutlineColor = Outline;
        back.OutlineWidth = 5f;
        for (var k = 0; k < 2; k++)
        {
            var bar = Element($"Bar{k}", rect, new(0.5f, 0.5f), Vector2.Zero, new Vector2(0.55f, 0.13f) * size);
            bar.LocalRotation = Rotation.Euler(0f, 0f, 45f + k * 90f);
            Picture(bar, ImageShape.RoundedRectangle, Color.White).CornerRadius = size * 0.06f;
        }
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A wide rounded button with a white caption.</summary>
    public static Button Wide(RectTransform rect, string caption, Color color)
    {
        var size = rect.SizeOffset;
        var back = Picture(rect, ImageShape.RoundedRectangle, color, catchesPointer: true);
        // Half the height makes both ends full half circles.
        back.CornerRadius = size.Y * 0.5f;
        back.OutlineColor = Outline;
        back.OutlineWidth = 5f;
        var label = Text(Element("Caption", rect, new(0.5f, 0.5f), Vector2.Zero, size), caption, size.Y * 0.42f, Color.White, TextAlignment.Center);
        label.Shadow = true;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.ShadowOffset = new Vector2(0f, -4f);
        return rect.GameObject.AddComponent<Button>();
    }
}
