using System.Numerics;
using Swathe.Engine;
using Tandrel;
using static UiPieces;

public static partial class GameInterface
{
    internal static readonly Vector2 UpgradeCardSize = new(980f, 1240f);
    internal static readonly Vector2 UpgradeCardPosition = new(0f, 30f);
    /// <summary>Room kept above the card for the counters when a low window shrinks it.</summary>
    internal const float UpgradeCardTopReserve = 300f;

    internal static readonly Vector2 UpgradeTileSize = new(450f, 320f);

    private static readonly Color Card = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#3A2E25");
    private static readonly Color Tile = Color.FromHex("#F4E7D0");
    private static readonly Color TabOff = Color.FromHex("#D9C6A5");
    private static readonly Color TabOn = Color.FromHex("#FF8F3D");
    private static readonly Color Buy = Color.FromHex("#43B649");
    private static readonly Color BuyGrey = Color.FromHex("#A8A29A");
    private static readonly Color Pip = Color.FromHex("#FFC83D");
    private static readonly Color PipSlot = Color.FromHex("#CDBB9C");
    private static readonly Color Close = Color.FromHex("#E53935");

    /// <summary>What each unit is called on its tile, by kind.</summary>
    private static string UnitName(VehicleSpecsType kind) => kind switch
    {
        VehicleSpecsType.Engine => "ENGINE",
        VehicleSpecsType.CutterBlade => "SAW BLADE",
        VehicleSpecsType.Backpack => "LOAD",
        VehicleSpecsType.CutterSpeed => "SAW SPEED",
        VehicleSpecsType.CutterBladeNum => "BLADES",
        VehicleSpecsType.CutterSideBlades => "SIDE SAWS",
        VehicleSpecsType.CartSpeed => "TRAILER SPEED",
        _ => "TRAILER LOAD",
    };

    /// <summary>
    /// The garage's pop-up: a warm white card with a round close button, two tabs ("MOWER" and "TRAILER") whose
    /// sheets hold one tile per upgrade kind, each tile with its icon, name, level pips and green buy button.
    /// It lies above everything else on the screen, so while it is open it takes the pointer.
    /// </summary>
    /// <param name="controls">Receives the tabs by their names and each kind's buy button by the kind's name.</param>
    private static UpgradeUIPopUp BuildUpgradePopUp(Transform root, InputModule joystick, IReadOnlyDictionary<VehicleSpecsType, int> maxLevels, Dictionary<string, Selectable> controls)
    {
        // Anchored at the bottom edge by its own bottom, so a card shrunk for a low window stays on the ground.
        var card = Element("UpgradePopUp", root, new(0.5f, 0f), UpgradeCardPosition, UpgradeCardSize);
        card.Pivot = new Vector2(0.5f, 0f);
        card.GameObject.AddComponent<InterfaceGroup>();
        var back = Picture(card, ImageShape.RoundedRectangle, Card);
        back.CornerRadius = 40f;
        back.OutlineColor = Ink;
        back.OutlineWidth = 8f;
        // The card swallows presses between its tiles, so nothing reaches the field below it.
        back.RaycastTarget = true;

        var half = UpgradeCardSize * 0.5f;
        var tabsY = half.Y - 95f;
        var tabsRect = Element("Tabs", card, new(0.5f, 0.5f), new(0f, tabsY), new(780f, 110f));
        var group = tabsRect.GameObject.AddComponent<ToggleGroup>();
        // Sheets hang under their tabs but lie over the lower part of the card.
        var sheetCentre = new Vector2(0f, -45f);
        var mower = Tab(tabsRect, "MowerTab", "MOWER", new(-195f, 0f), group, sheetCentre - new Vector2(-195f, tabsY), isOn: true);
        var trailer = Tab(tabsRect, "TrailerTab", "TRAILER", new(195f, 0f), group, sheetCentre - new Vector2(195f, tabsY), isOn: false);
        controls[mower.Toggle.Name] = mower.Toggle;
        controls[trailer.Toggle.Name] = trailer.Toggle;

        VehicleSpecsType[] mowerKinds =
        [
            VehicleSpecsType.Engine, VehicleSpecsType.CutterBlade, VehicleSpecsType.Backpack,
            VehicleSpecsType.CutterSpeed, VehicleSpecsType.CutterBladeNum, VehicleSpecsType.CutterSideBlades,
        ];
        for (var i = 0; i < mowerKinds.Length; i++)
        {
            var cell = new Vector2(i % 2 == 0 ? -235f : 235f, 335f - 335f * (i / 2));
            BuildUnit(mower.Sheet, mowerKinds[i], cell, maxLevels[mowerKinds[i]], controls);
        }
        BuildUnit(trailer.Sheet, VehicleSpecsType.CartSpeed, new(-235f, 335f), maxLevels[VehicleSpecsType.CartSpeed], controls);
        BuildUnit(trailer.Sheet, VehicleSpecsType.CartCapacity, new(235f, 335f), maxLevels[VehicleSpecsType.CartCapacity], controls);
        var hint = InkLabel(Element("Hint", trailer.Sheet, new(0.5f, 0.5f), new(0f, 110f), new(900f, 120f)), "The trailer runs on the levels\nwith a loading dock.", 40f);
        hint.Bold = false;
        hint.Color = Ink.WithAlpha(0.7f);

        var closeRect = Element("Close", card, new(1f, 1f), new(-20f, -20f), new(120f, 120f));
        var closeFace = Picture(closeRect, ImageShape.Circle, Close);
        closeFace.OutlineColor = Color.White;
        closeFace.OutlineWidth = 7f;
        closeFace.RaycastTarget = true;
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = Element("Cross", closeRect, new(0.5f, 0.5f), Vector2.Zero, new(64f, 14f));
            bar.LocalRotation = Rotation.Euler(0f, 0f, angle);
            Picture(bar, ImageShape.RoundedRectangle, Color.White).CornerRadius = 7f;
        }
        var close = closeRect.GameObject.AddComponent<Button>();
        // The buy buttons in reading order (the hidden sheet's are passed over), then the tabs and the close button.
        FocusOrder(card, [.. mowerKinds.Select(kind => controls[kind.ToString()]), controls[nameof(VehicleSpecsType.CartSpeed)],
            controls[nameof(VehicleSpecsType.CartCapacity)], mower.Toggle, trailer.Toggle, close]);

        var popUp = card.GameObject.AddComponent<UpgradeUIPopUp>();
        popUp._closeButton = close;
        popUp._toggles = [mower.Toggle, trailer.Toggle];
        popUp._toggleGroup = group;
        popUp._inputModule = joystick;
        popUp._topReserve = UpgradeCardTopReserve;
        return popUp;
    }

    private static (Toggle Toggle, RectTransform Sheet) Tab(RectTransform tabs, string name, string text, Vector2 position, ToggleGroup group, Vector2 sheetOffset, bool isOn)
    {
        var rect = Element(name, tabs, new(0.5f, 0.5f), position, new(360f, 110f));
        var face = Picture(rect, ImageShape.RoundedRectangle, TabOff);
        face.CornerRadius = 32f;
        face.RaycastTarget = true;
        var lit = Picture(Element("On", rect, new(0.5f, 0.5f), Vector2.Zero, new(360f, 110f)), ImageShape.RoundedRectangle, TabOn);
        lit.CornerRadius = 32f;
        lit.OutlineColor = Ink;
        lit.OutlineWidth = 5f;
        Label(Element("Text", rect, new(0.5f, 0.5f), Vector2.Zero, new(360f, 110f)), text, 54f, TextAlignment.Center);

        var sheet = Element("Sheet", rect, new(0.5f, 0.5f), sheetOffset, new(UpgradeCardSize.X - 40f, 1000f));
        sheet.GameObject.AddComponent<InterfaceGroup>();

        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = lit;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return (toggle, sheet);
    }

    /// <summary>
    /// One tile: the buy button with its price comes first in the tile (the unit reads the first label as the
    /// price), then the icon, the name and the pips, one slot per level with a gold pip over each level bought.
    /// </summary>
    private static UpgradeUIUnit BuildUnit(RectTransform sheet, VehicleSpecsType kind, Vector2 position, int maxLevel, Dictionary<string, Selectable> controls)
    {
        var tile = Element(kind.ToString(), sheet, new(0.5f, 0.5f), position, UpgradeTileSize);
        var face = Picture(tile, ImageShape.RoundedRectangle, Tile);
        face.CornerRadius = 30f;
        face.OutlineColor = Ink.WithAlpha(0.35f);
        face.OutlineWidth = 4f;

        var buyRect = Element("Buy", tile, new(0.5f, 0f), new(0f, 64f), new(390f, 100f));
        var buyFace = Picture(buyRect, ImageShape.RoundedRectangle, Buy);
        buyFace.CornerRadius = 50f;
        buyFace.OutlineColor = Ink.WithAlpha(0.45f);
        buyFace.OutlineWidth = 5f;
        buyFace.RaycastTarget = true;
        Label(Element("Price", buyRect, new(0.5f, 0.5f), Vector2.Zero, new(390f, 100f)), "0$", 56f, TextAlignment.Center);
        controls[kind.ToString()] = buyRect.GameObject.AddComponent<Button>();

        var icon = Element("Icon", tile, new(0f, 1f), new(85f, -85f), new(120f, 120f));
        UpgradeIcons.Draw(kind, icon);
        var name = InkLabel(Element("Name", tile, new(0f, 1f), new(295f, -60f), new(290f, 70f)), UnitName(kind), 40f);
        name.Alignment = TextAlignment.Left;

        var pipWidth = MathF.Min(48f, 260f / MathF.Max(maxLevel, 1));
        var slots = Element("Slots", tile, new(0f, 1f), new(295f, -125f), new(290f, 48f));
        var pips = Element("Pips", tile, new(0f, 1f), new(295f, -125f), new(290f, 48f));
        for (var i = 0; i < maxLevel; i++)
        {
            var x = -145f + pipWidth * (i + 0.5f);
            var size = new Vector2(pipWidth - 8f, 30f);
            Picture(Element("Slot", slots, new(0.5f, 0.5f), new(x, 0f), size), ImageShape.RoundedRectangle, PipSlot).CornerRadius = 10f;
            var pip = Picture(Element("Pip", pips, new(0.5f, 0.5f), new(x, 0f), size), ImageShape.RoundedRectangle, Pip);
            pip.CornerRadius = 10f;
            pip.OutlineColor = CoinRing;
            pip.OutlineWidth = 3f;
        }

        var unit = tile.GameObject.AddComponent<UpgradeUIUnit>();
        unit._upgradeType = kind;
        unit._upgradeCounterRoot = pips.GameObject;
        unit._buttonFace = buyFace;
        unit._affordableColor = Buy;
        unit._unaffordableColor = BuyGrey;
        unit._maxLevel = maxLevel;
        unit._finished = FinishedBadge(tile, buyRect);
        return unit;
    }

    /// <summary>
    /// The badge of a finished kind, laid over the buy button: gold like the lit pips, a green tick and "MAX".
    /// Hidden until the kind reaches its highest level; the pointer passes through it.
    /// </summary>
    private static GameObject FinishedBadge(RectTransform tile, RectTransform buy)
    {
        var size = buy.SizeOffset;
        var badge = Element("Finished", tile, new(0.5f, 0f), buy.AnchoredPosition, size);
        var face = Picture(badge, ImageShape.RoundedRectangle, Pip);
        face.CornerRadius = size.Y * 0.5f;
        face.OutlineColor = CoinRing;
        face.OutlineWidth = 5f;
        var tick = Element("Tick", badge, new(0f, 0.5f), new(size.Y * 0.5f + 6f, 0f), new(size.Y - 24f, size.Y - 24f));
        Picture(tick, ImageShape.Circle, Buy);
        var stem = Element("Short", tick, new(0.5f, 0.5f), new(-10f, -4f), new(28f, 12f));
        stem.LocalRotation = Rotation.Euler(0f, 0f, -45f);
        Picture(stem, ImageShape.RoundedRectangle, Color.White).CornerRadius = 6f;
        var arm = Element("Long", tick, new(0.5f, 0.5f), new(8f, 2f), new(44f, 12f));
        arm.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        Picture(arm, ImageShape.RoundedRectangle, Color.White).CornerRadius = 6f;
        InkLabel(Element("Text", badge, new(0.5f, 0.5f), new(size.Y * 0.3f, 0f), new(size.X - size.Y, size.Y)), "MAX", 56f);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>Dark bold text on the card's light colours.</summary>
    private static TextLabel InkLabel(RectTransform rect, string text, float size)
    {
        var label = Label(rect, text, size, TextAlignment.Center);
        label.Color = Ink;
        label.Shadow = false;
        return label;
    }
}
