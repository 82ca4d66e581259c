using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using static UiPieces;

/// <summary>
/// The level-map pop-up as a designer would lay it out: a warm white card over the whole screen with a meadow
/// inside, a zig-zag column of ten round level icons (odd levels right, even left, 250 apart) joined by a dotted
/// path, each with its number and three star marks, the mower badge at the current level, a header with the
/// title and a round close button, and a footer with the current level's stars or a button to the newest open
/// level. The column is cut to the window between header and footer, so it never shows over either or beyond
/// the card. A locked level is a grey disc with a padlock, an open one green, a done one green with a gold rim,
/// and the current one gold under the badge.
/// </summary>
public static class LevelMapBuilder
{
    public const int IconCount = 10;
    public const float IconSize = 200f;
    internal const float DiscSize = 180f;
    internal const float StarMarkSize = 54f;

    private static readonly Color Card = Color.FromHex("#FFF8EC");
    private static readonly Color CardEdge = Color.FromHex("#5D4037");
    private static readonly Color Meadow = Color.FromHex("#BFE3A0");
    private static readonly Color PathDot = Color.FromHex("#F2DDA4");
    private static readonly Color PathEdge = Color.FromHex("#C9A86A");
    private static readonly Color Locked = Color.FromHex("#A9AFB7");
    private static readonly Color LockedEdge = Color.FromHex("#7E858E");
    private static readonly Color Open = Color.FromHex("#43B649");
    private static readonly Color OpenEdge = Color.FromHex("#2E7D32");
    private static readonly Color StarLit = Color.FromHex("#FFC83D");
    private static readonly Color StarCore = Color.FromHex("#FFE27A");
    private static readonly Color StarUnlit = Color.FromHex("#6F767E");
    private static readonly Color StarUnlitShine = Color.FromHex("#899099");
    private static readonly Color StarRim = Color.FromHex("#3F444B");
    private static readonly Color StarLitRim = Color.FromHex("#C98A12");
    private static readonly Color Current = Color.FromHex("#FFB300");
    private static readonly Color CurrentEdge = Color.FromHex("#FFFFFF");
    private static readonly Color CurrentHalo = Color.FromHex("#FFE082AA");
    private static readonly Color DoneRim = Color.FromHex("#FFC83D");
    private static readonly Color LockBody = Color.FromHex("#5F666E");
    private static readonly Color Close = Color.FromHex("#FF5A36");
    private static readonly Color Title = Color.FromHex("#5D4037");
    private static readonly Color Play = Color.FromHex("#43B649");
    private static readonly Color PlayEdge = Color.FromHex("#2E7D32");

    /// <summary>Canvas units the header takes from the top of the screen and the footer from the bottom.</summary>
    internal const float BandReach = 270f;

    /// <summary>Where level n's icon sits in the scrolling content: 250 n − 550 up, right for odd n and left for even.</summary>
    public static Vector2 IconPosition(int level) => new(level % 2 == 1 ? 200f : -200f, LvlMapPopUp.Spacing * level - 550f);

    /// <summary>Builds the closed map under <paramref name="parent"/>; the pop-up slides it in when shown.</summary>
    /// <param name="controls">Receives each level icon's button by the icon's name (Level1 to Level10).</param>
    public static LvlMapPopUp Build(Transform parent, Canvas canvas, Dictionary<string, Selectable>? controls = null)
    {
        var panel = GameObject.CreateUi("LevelMap", parent);
        panel.RectTransform.Stretch();
        panel.AddComponent<InterfaceGroup>();
        // A landscape window gets the map in its tall shape, so the column shows as many levels as a tall one.
        panel.AddComponent<TallPanelFit>()._canvas = canvas;

        var card = Fill("Card", panel.Transform, 20f, Card);
        // The card takes every press that misses an icon, so nothing reaches the joystick underneath.
        card.RaycastTarget = true;
        card.OutlineColor = CardEdge;
        card.OutlineWidth = 8f;
        card.CornerRadius = 40f;
        var meadow = Fill("Meadow", panel.Transform, 44f, Meadow);
        meadow.CornerRadius = 28f;

        // The window the column shows through: inside the meadow, between the header and the footer. It is as far
        // from the top as from the bottom, so its centre, where a tall window hangs the column, is the screen's.
        var window = GameObject.CreateUi("Window", panel.Transform).RectTransform;
        window.Stretch();
        window.SizeOffset = new Vector2(-2f * 44f, -2f * (BandReach + 6f));
        window.GameObject.AddComponent<RectMask>();
        var frame = GameObject.CreateUi("Column", window).RectTransform;
        frame.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var holder = window.GameObject.AddComponent<MapColumnFrame>();
        holder._window = window;
        holder._frame = frame;
        var content = GameObject.CreateUi("Icons", frame).RectTransform;
        content.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var icons = new List<RectTransform>(IconCount);
        for (var level = 1; level <= IconCount; level++)
        {
            var icon = BuildIcon(content, level);
            if (controls is not null) controls[icon.GameObject.Name] = icon.GameObject.GetComponent<Button>()!;
            icons.Add(icon);
        }
        var marker = BuildMarker(content);

        var close = BuildHeader(panel.Transform);
        var footer = BuildFooter(panel.Transform);
        if (controls is not null) controls[footer.Play.GameObject.Name] = footer.Play;
        // The footer's button, then along the path from level to level, then the close button; the map keeps the
        // icons in level order as they recycle.
        var focus = FocusOrder(panel.RectTransform, [footer.Play, .. icons.Select(icon => (Selectable)icon.GameObject.GetComponent<Button>()!), close]);
        focus.Layout = FocusLayout.Path;
        var map = panel.AddComponent<LvlMapPopUp>();
        map._focus = focus;
        map._closeButton = close;
        map._footerLevel = footer.Level;
        map._footerStars = footer.Stars;
        map._playButton = footer.Play;
        map._columnWindow = window;
        map._playLabel = footer.PlayLabel;
        map._playerIcon = marker;
        map.IconRoot = content;
        map.LevelIcons = icons;
        return map;
    }

    private static RectTransform BuildIcon(RectTransform content, int level)
    {
        var rect = GameObject.CreateUi($"Level{level}", content).RectTransform;
        rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize), IconPosition(level));
        var hit = rect.GameObject.AddComponent<Image>();
        hit.Shape = ImageShape.Circle;
        hit.Color = Color.Clear;
        rect.GameObject.AddComponent<Button>();

        BuildTrail(rect, level);
        var disc = Picture(Element("Base", rect, Vector2.Zero, new Vector2(DiscSize, DiscSize)), ImageShape.Circle, Locked);
        disc.OutlineColor = LockedEdge;
        disc.OutlineWidth = 8f;
        var face = Picture(Element("Open", rect, Vector2.Zero, new Vector2(DiscSize, DiscSize)), ImageShape.Circle, Open);
        face.OutlineColor = OpenEdge;
        face.OutlineWidth = 8f;
        Shine(face.RectTransform);
        var rim = Picture(Element("DoneRim", rect, Vector2.Zero, new Vector2(DiscSize + 14f, DiscSize + 14f)), ImageShape.Ring, DoneRim);
        rim.RingThickness = 14f;
        var currentLook = Element("CurrentLook", rect, Vector2.Zero, new Vector2(DiscSize, DiscSize));
        var halo = Picture(Element("Halo", currentLook, Vector2.Zero, new Vector2(DiscSize + 60f, DiscSize + 60f)), ImageShape.Ring, CurrentHalo);
        halo.RingThickness = 26f;
        var current = Picture(Element("Face", currentLook, Vector2.Zero, new Vector2(DiscSize, DiscSize)), ImageShape.Circle, Current);
        current.OutlineColor = CurrentEdge;
        current.OutlineWidth = 10f;
        Shine(current.RectTransform);

        var number = Text(Element("Number", rect, new Vector2(0f, 6f), new Vector2(DiscSize, 110f)),
            level.ToString(CultureInfo.InvariantCulture), 84f, Color.White, TextAlignment.Center).Shadowed(0.45f, 5f);

        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // Three marks in a shallow arc under the disc, the middle one a little lower.
            var slot = Element($"Star{i + 1}", rect, new Vector2((i - 1) * 58f, i == 1 ? -112f : -100f), new Vector2(StarMarkSize, StarMarkSize));
            StarGlyph.Build("Unlit", slot, StarMarkSize, StarUnlit, StarUnlitShine, StarRim);
            stars[i] = StarGlyph.Build("Lit", slot, StarMarkSize, StarLit, StarCore, StarLitRim).Source;
        }
        var padlock = BuildPadlock(rect);
        var spot = Element("PlayerSpot", rect, new Vector2(0f, 150f), Vector2.Zero);

        var unit = rect.GameObject.AddComponent<LvlMapUnit>();
        unit._lvl = level;
        unit._label = face;
        unit._currentLook = currentLook.GameObject;
        unit._doneLook = rim.GameObject;
        unit._lockedLook = padlock;
        unit._stars = stars;
        unit.numberText = number;
        unit._playerIconPosition = spot;
        return rect;
    }

    private static void Shine(RectTransform face) =>
        Picture(Element("Shine", face, new Vector2(0f, 40f), new Vector2(110f, 44f)), ImageShape.RoundedRectangle, new Color(1f, 1f, 1f, 0.22f)).CornerRadius = 22f;

    /// <summary>A small padlock at the disc's lower right: the level is not open yet.</summary>
    private static GameObject BuildPadlock(RectTransform icon)
    {
        var padlock = Element("Padlock", icon, new Vector2(58f, -46f), new Vector2(64f, 70f));
        var shackle = Picture(Element("Shackle", padlock, new Vector2(0f, 16f), new Vector2(40f, 44f)), ImageShape.Ring, LockBody);
        shackle.RingThickness = 9f;
        var body = Picture(Element("Body", padlock, new Vector2(0f, -12f), new Vector2(58f, 44f)), ImageShape.RoundedRectangle, LockBody);
        body.CornerRadius = 9f;
        body.OutlineColor = Color.White;
        body.OutlineWidth = 4f;
        Picture(Element("Keyhole", padlock, new Vector2(0f, -10f), new Vector2(12f, 16f)), ImageShape.RoundedRectangle, Color.White).CornerRadius = 5f;
        return padlock.GameObject;
    }

    /// <summary>Dots from this icon towards the next level's, kept clear of both discs so they never cover one.</summary>
    private static void BuildTrail(RectTransform icon, int level)
    {
        var to = IconPosition(level + 1) - IconPosition(level);
        var length = to.Length();
        var along = to / length;
        const int dots = 5;
        var from = DiscSize * 0.5f + 34f;
        var span = length - 2f * from;
        for (var i = 0; i < dots; i++)
        {
            var p = along * (from + span * i / (dots - 1));
            var dot = Picture(Element($"Path{i}", icon, p, new Vector2(30f, 30f)), ImageShape.Circle, PathDot);
            dot.OutlineColor = PathEdge;
            dot.OutlineWidth = 4f;
        }
    }

    /// <summary>The current level's badge: the mower in a white roundel, standing above the icon like a pin.</summary>
    private static RectTransform BuildMarker(RectTransform content)
    {
        var marker = GameObject.CreateUi("PlayerMarker", content).RectTransform;
        marker.Anchor(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), IconPosition(1));
        marker.Pivot = new Vector2(0.5f, -0.55f);
        var tip = Picture(Element("Tip", marker, new Vector2(0f, -58f), new Vector2(44f, 44f)), ImageShape.RoundedRectangle, Palette.MowerRed);
        tip.CornerRadius = 6f;
        tip.RectTransform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        var roundel = Picture(Element("Roundel", marker, Vector2.Zero, new Vector2(120f, 120f)), ImageShape.Circle, Color.White);
        roundel.OutlineColor = Palette.MowerRed;
        roundel.OutlineWidth = 9f;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-26f, -20f), (26f, -20f), (-26f, 16f), (26f, 16f)])
        {
            Picture(Element("Wheel", marker, new Vector2(x, y), new Vector2(20f, 24f)), ImageShape.RoundedRectangle, Palette.Tyre).CornerRadius = 6f;
        }
        Picture(Element("Body", marker, new Vector2(0f, -4f), new Vector2(48f, 58f)), ImageShape.RoundedRectangle, Palette.MowerRed).CornerRadius = 12f;
        Picture(Element("Cab", marker, new Vector2(0f, 4f), new Vector2(32f, 24f)), ImageShape.RoundedRectangle, Palette.Cab).CornerRadius = 8f;
        Picture(Element("Saw", marker, new Vector2(0f, 30f), new Vector2(44f, 14f)), ImageShape.RoundedRectangle, Palette.Saw).CornerRadius = 7f;
        return marker;
    }

    /// <summary>The title band at the top with the close button; returns the button.</summary>
    private static Button BuildHeader(Transform panel)
    {
        var header = Band("Header", panel, top: true);
        Text(Element("Title", header, new Vector2(0f, -10f), new Vector2(600f, 120f)), "LEVELS", 92f, Title, TextAlignment.Center);

        var closeRect = GameObject.CreateUi("Close", header).RectTransform;
        closeRect.Anchor(new Vector2(1f, 0.5f), new Vector2(130f, 130f), new Vector2(-105f, -10f));
        var closeImage = closeRect.GameObject.AddComponent<Image>();
        closeImage.Shape = ImageShape.Circle;
        closeImage.Color = Close;
        closeImage.OutlineColor = Color.White;
        closeImage.OutlineWidth = 8f;
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = Picture(Element("Cross", closeRect, Vector2.Zero, new Vector2(70f, 16f)), ImageShape.RoundedRectangle, Color.White);
            bar.CornerRadius = 8f;
            bar.RectTransform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        }
        return closeRect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The band at the bottom: the current level's number and its stars at the left, and at the right a green
    /// button to the newest open level, shown while the player stands on another one.
    /// </summary>
    private static (TextLabel Level, Image[] Stars, Button Play, TextLabel PlayLabel) BuildFooter(Transform panel)
    {
        var footer = Band("Footer", panel, top: false);
        var left = UiPieces.Element("Current", footer, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(380f, 210f));
        var level = Text(Element("Level", left, new Vector2(0f, 38f), new Vector2(380f, 90f)), "Level 1", 70f, Title, TextAlignment.Center);
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var slot = Element($"Star{i + 1}", left, new Vector2((i - 1) * 84f, -50f), new Vector2(76f, 76f));
            StarGlyph.Build("Unlit", slot, 76f, StarUnlit, StarUnlitShine, StarRim);
            stars[i] = StarGlyph.Build("Lit", slot, 76f, StarLit, StarCore, StarLitRim).Source;
        }

        var playRect = UiPieces.Element("PlayNewest", footer, new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(440f, 150f));
        var play = Picture(playRect, ImageShape.RoundedRectangle, Play, catchesPointer: true);
        play.CornerRadius = 40f;
        play.OutlineColor = PlayEdge;
        play.OutlineWidth = 8f;
        var label = Text(Element("Label", playRect, Vector2.Zero, new Vector2(420f, 120f)), "Play level 2", 62f, Color.White, TextAlignment.Center).Shadowed(0.4f, 4f);
        var button = playRect.GameObject.AddComponent<Button>();
        return (level, stars, button, label);
    }

    /// <summary>A card-coloured band across the top or the bottom of the panel that the column never shows over.</summary>
    private static RectTransform Band(string name, Transform panel, bool top)
    {
        var band = GameObject.CreateUi(name, panel).RectTransform;
        var edge = top ? 1f : 0f;
        band.AnchorMin = new Vector2(0f, edge);
        band.AnchorMax = new Vector2(1f, edge);
        band.Pivot = new Vector2(0.5f, edge);
        band.SizeOffset = new Vector2(-40f, BandReach - 20f);
        band.AnchoredPosition = new Vector2(0f, top ? -20f : 20f);
        var face = Picture(band, ImageShape.RoundedRectangle, Card, catchesPointer: true);
        face.CornerRadius = 40f;
        face.OutlineColor = CardEdge;
        face.OutlineWidth = 8f;
        return band;
    }

    private static Image Fill(string name, Transform parent, float margin, Color color)
    {
        var rect = GameObject.CreateUi(name, parent).RectTransform;
        rect.Stretch();
        rect.SizeOffset = new Vector2(-2f * margin, -2f * margin);
        return Picture(rect, ImageShape.RoundedRectangle, color);
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUi(name, parent).RectTransform;
        rect.Anchor(new Vector2(0.5f, 0.5f), size, position);
        return rect;
    }

}
