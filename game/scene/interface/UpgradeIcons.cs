/*
 * Composes each upgrade picture from flat shapes placed around the icon's centre. Draw picks the
 * composition by kind and calls Saw, Bale and Trailer for the motifs that several kinds share;
 * these all end in Shape, which puts one image on a new child made by Part. Later children are
 * painted over earlier ones, so the order of calls is the layering. Nothing is cleared first, so
 * drawing twice into the same icon stacks both pictures.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>The small pictures on the upgrade tiles, one per kind, drawn from the interface's flat shapes.</summary>
public static class UpgradeIcons
{
    private static readonly Color Steel = Color.FromHex("#C9CED6");
    private static readonly Color SteelDark = Color.FromHex("#78909C");
    private static readonly Color Red = Color.FromHex("#E53935");
    private static readonly Color Dark = Color.FromHex("#3A2E25");
    private static readonly Color Hay = Color.FromHex("#E8C46A");
    private static readonly Color Cart = Color.FromHex("#FFD23F");
    private static readonly Color Speed = Color.FromHex("#4FC3F7");

    /// <summary>Draws the kind's icon inside <paramref name="icon"/> (about 120 units square).</summary>
    public static void Draw(VehicleSpecsType kind, RectTransform icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        // Apart from the saws, positions and sizes are fixed units for an icon of about 120 and do
        // not scale with it.
        switch (kind)
        {
            case VehicleSpecsType.Engine:
                Shape(icon, ImageShape.RoundedRectangle, SteelDark, new(0f, -10f), new(100f, 70f));
                Shape(icon, ImageShape.RoundedRectangle, Red, new(0f, 32f), new(80f, 22f));
                Shape(icon, ImageShape.Rectangle, Dark, new(30f, 50f), new(16f, 40f));
                Shape(icon, ImageShape.Circle, Steel, new(-18f, -10f), new(28f, 28f));
                Shape(icon, ImageShape.Circle, Steel, new(18f, -10f), new(28f, 28f));
                break;
            case VehicleSpecsType.CutterBlade:
                Saw(icon, 1, 0f);
                // Drawn after the saw so that the ring covers the blade tips: in a 120 icon the
                // blade is 108 long and the ring 112 across.
                Shape(icon, ImageShape.Ring, Red, Vector2.Zero, new(112f, 112f)).RingThickness = 8f;
                break;
            case VehicleSpecsType.Backpack:
                Bale(icon, new(0f, -20f));
                Bale(icon, new(-26f, 26f));
                Bale(icon, new(26f, 26f));
                break;
            case VehicleSpecsType.CutterSpeed:
                // The saw moves 10 to the right to make room for the three speed streaks at the
                // left, which sit at heights -24, 0 and 24.
                Saw(icon, 2, 10f);
                for (var i = 0; i < 3; i++) Shape(icon, ImageShape.RoundedRectangle, Speed, new(-52f, -24f + 24f * i), new(30f, 10f));
                break;
            case VehicleSpecsType.CutterBladeNum:
                Saw(icon, 3, 0f);
                break;
            case VehicleSpecsType.CutterSideBlades:
                Shape(icon, ImageShape.RoundedRectangle, Red, Vector2.Zero, new(46f, 80f));
                // Saw takes its scale from the element it is given, so a 52-unit part yields a
                // small saw, its disc about 45 across.
                Saw(Part(icon, new(-42f, 10f), new(52f, 52f)), 2, 0f);
                Saw(Part(icon, new(42f, 10f), new(52f, 52f)), 2, 0f);
                break;
            case VehicleSpecsType.CartSpeed:
                Trailer(icon);
                for (var i = 0; i < 3; i++) Shape(icon, ImageShape.RoundedRectangle, Speed, new(-52f, -6f + 20f * i), new(26f, 9f));
                break;
            // Any kind without a case of its own gets the loaded trailer. The bales come last and
            // overlap the body's top edge by 7, so they seem to rest in it.
            default:
                Trailer(icon);
                Bale(icon, new(-16f, 34f));
                Bale(icon, new(20f, 34f));
                break;
        }
    }

    /// <summary>A silver disc with crossing blades, sized to its parent.</summary>
    private static void Saw(RectTransform at, int blades, float offset)
    {
        // The parent needs a fixed size by now, since disc, blades and hub are all fractions of
        // it.
        var size = at.SizeOffset;
        Shape(at, ImageShape.Circle, Steel, new(offset, 0f), size * 0.86f).OutlineColor = SteelDark;
        for (var i = 0; i < blades; i++)
        {
            var bar = Shape(at, ImageShape.RoundedRectangle, SteelDark, new(offset, 0f), new(size.X * 0.9f, size.Y * 0.14f));
            // Each bar runs through the centre and shows two tips, so half a turn is shared out
            // among them: three blades stand at 20, 80 and 140 degrees.
            bar.RectTransform.LocalRotation = Rotation.Euler(0f, 0f, 180f / blades * i + 20f);
        }
        Shape(at, ImageShape.Circle, Dark, new(offset, 0f), size * 0.18f);
    }

    private static void Bale(RectTransform at, Vector2 position)
    {
        var bale = Shape(at, ImageShape.RoundedRectangle, Hay, position, new(50f, 40f));
        bale.CornerRadius = 14f;
        bale.OutlineColor = Color.FromHex("#B8923E");
        bale.OutlineWidth = 3f;
    }

    private static void Trailer(RectTransform at)
    {
        // The body sits 8 right of centre, with the wheels 26 to either side of its middle, which
        // leaves space at the left for the streaks of the cart speed icon.
        var body = Shape(at, ImageShape.RoundedRectangle, Cart, new(8f, -4f), new(96f, 50f));
        body.CornerRadius = 10f;
        body.OutlineColor = Dark;
        body.OutlineWidth = 3f;
        Shape(at, ImageShape.Circle, Dark, new(-18f, -34f), new(26f, 26f));
        Shape(at, ImageShape.Circle, Dark, new(34f, -34f), new(26f, 26f));
    }

    private static RectTransform Part(RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUi("Part", parent).RectTransform;
        rect.Anchor(new(0.5f, 0.5f), size, position);
        return rect;
    }

    private static Image Shape(RectTransform parent, ImageShape shape, Color color, Vector2 position, Vector2 size)
    {
        var image = Part(parent, position, size).GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        // Lets presses through to whatever lies beneath the icon.
        image.RaycastTarget = false;
        // Circles get a thin outline by default and other shapes none; callers that want another
        // look change the returned image.
        image.OutlineWidth = shape == ImageShape.Circle ? 3f : 0f;
        return image;
    }
}
