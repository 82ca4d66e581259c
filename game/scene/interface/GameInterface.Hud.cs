/*
 * Builds the always-visible counters as interface objects under a given root: the money pill hung
 * from the top left corner, the load bar and its pop-up badge from the top right. Each builder
 * lays out its pictures and text first, then adds the components that run them and fills in their
 * fields by hand. BuildLoadBar also makes the badge through BuildFullBadge and returns both, so a
 * caller gets the pair from one call.
 */
using System.Numerics;
using Swathe.Engine;
using static UiPieces;

public static partial class GameInterface
{
    /// <summary>
    /// Offsets from the upper corners, with negative y going down. A counter 84 high centred at 250
    /// ends at 292, above the joystick rim's highest reach of 320 (JoystickTopClearance 450 less
    /// half the base, 130), so moving the counters down means checking that clearance too.
    /// </summary>
    internal static readonly Vector2 MoneyPosition = new(190f, -250f);
    internal static readonly Vector2 LoadBarPosition = new(-190f, -250f);
    /// <summary>
    /// Same x as the load bar and 110 lower: half the bar (42) and half the badge (45) leave a gap
    /// of 23.
    /// </summary>
    internal static readonly Vector2 FullBadgePosition = new(-190f, -360f);

    // Dark and nearly opaque with a light rim: the counters read on bright grass as on mown ground.
    private static readonly Color Pill = Color.FromHex("#1B2A1FD9");
    private static readonly Color PillRim = new(1f, 1f, 1f, 0.7f);
    private const float PillRimWidth = 4f;
    private static readonly Color Coin = Color.FromHex("#FFC83D");
    private static readonly Color CoinRing = Color.FromHex("#D99A1E");
    private static readonly Color Hay = Color.FromHex("#E8C46A");
    private static readonly Color HayDark = Color.FromHex("#B8923E");
    private static readonly Color BaleBand = Color.FromHex("#4CD44C");
    private static readonly Color LoadEmpty = Color.FromHex("#5BD15B");
    private static readonly Color LoadFull = Color.FromHex("#FF9A2E");
    private static readonly Color Badge = Color.FromHex("#FF5A36");

    /// <summary>A dark pill with a gold coin at its left end and the balance in bold white.</summary>
    private static Money BuildMoney(Transform root)
    {
        var counter = Element("Money", root, new(0f, 1f), MoneyPosition, new(300f, 84f));
        // The pill starts under the coin's centre and grows to the right with the number.
        var pillRect = Element("Back", counter, new(0f, 0.5f), new(45f, 0f), new(250f, 72f));
        // Pivoting on the left edge keeps that edge at 45 when the width changes; a centred pivot
        // would spread the pill both ways from under the coin.
        pillRect.Pivot = new Vector2(0f, 0.5f);
        var pill = Picture(pillRect, ImageShape.RoundedRectangle, Pill);
        // Half the height of 72, which makes the ends full half circles.
        pill.CornerRadius = 36f;
        pill.OutlineColor = PillRim;
        pill.OutlineWidth = PillRimWidth;

        // Centred on the pill's left edge and 48 in radius, the coin reaches to 93, which leaves
        // 17 before the amount starts at 110.
        var coinRect = Element("Coin", counter, new(0f, 0.5f), new(45f, 0f), new(96f, 96f));
        var coin = Picture(coinRect, ImageShape.Circle, Coin);
        coin.OutlineColor = CoinRing;
        coin.OutlineWidth = 9f;
        var inner = Picture(Element("Rim", coinRect, new(0.5f, 0.5f), Vector2.Zero, new(58f, 58f)), ImageShape.Ring, CoinRing);
        inner.RingThickness = 6f;

        // Wider than the counter itself, so a long balance has room; the left pivot and left
        // alignment hold the first digit in place as digits are added.
        var amountRect = Element("Amount", counter, new(0f, 0.5f), new(110f, 0f), new(600f, 84f));
        amountRect.Pivot = new Vector2(0f, 0.5f);
        var text = Label(amountRect, "0", 64f, TextAlignment.Left);
        var fit = counter.GameObject.AddComponent<TextPill>();
        fit._label = text;
        fit._pill = pillRect;
        // The text starts 65 past the pill's left edge (110 − 45), so the padding has to cover
        // that as well as the space after the last digit.
        fit._padding = 100f;
        // Equal to the width the pill is built with above; change the two together.
        fit._minWidth = 250f;

        var money = counter.GameObject.AddComponent<Money>();
        money._icon = coin;
        money._punchScaleValue = new Vector3(0.35f, 0.35f, 0f);
        money._punchScaleDuration = 0.3f;
        return money;
    }

    /// <summary>A round bale beside a bar that fills from green to orange; the "FULL" badge sits under it.</summary>
    private static (CarcassCapasityScale Scale, BackpackNotification FullBadge) BuildLoadBar(Transform root)
    {
        var load = Element("LoadBar", root, new(1f, 1f), LoadBarPosition, new(300f, 84f));
        // Measured from the middle of the 300 wide counter, the pill runs from −150 to 110 and the
        // bale from 59 to 151, so the bale overhangs the pill's right end as the coin does on the
        // left of the money.
        var pill = Picture(Element("Back", load, new(0.5f, 0.5f), new(-20f, 0f), new(260f, 72f)), ImageShape.RoundedRectangle, Pill);
        pill.CornerRadius = 36f;
        pill.OutlineColor = PillRim;
        pill.OutlineWidth = PillRimWidth;

        // A bale as it lies in the field: a hay roll with two bands in the grass's green.
        var bale = Element("Bale", load, new(1f, 0.5f), new(-45f, 0f), new(92f, 70f));
        var roll = Picture(bale, ImageShape.RoundedRectangle, Hay);
        roll.CornerRadius = 22f;
        roll.OutlineColor = HayDark;
        roll.OutlineWidth = 5f;
        foreach (var x in (ReadOnlySpan<float>)[-20f, 20f])
        {
            Picture(Element("Band", bale, new(0.5f, 0.5f), new(x, 0f), new(14f, 60f)), ImageShape.Rectangle, BaleBand);
        }

        // Runs from −140 to 40 inside the pill, stopping 19 short of the bale.
        var barRect = Element("Bar", load, new(0.5f, 0.5f), new(-50f, 0f), new(180f, 30f));
        var track = Picture(barRect, ImageShape.RoundedRectangle, new Color(0f, 0f, 0f, 0.55f));
        track.CornerRadius = 15f;
        var fillRect = GameObject.CreateUi("Fill", barRect).RectTransform;
        fillRect.Stretch();
        // Takes 8 off each dimension of the stretched track, a margin of 4 all round: 172 by 22,
        // hence the corner radius of 11.
        fillRect.SizeOffset = new Vector2(-8f, -8f);
        var fill = Picture(fillRect, ImageShape.RoundedRectangle, LoadEmpty);
        fill.CornerRadius = 11f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        var slider = barRect.GameObject.AddComponent<Slider>();
        // A display only: the player must not be able to drag the load.
        slider.Interactable = false;
        slider.Min = 0f;
        slider.Max = 1f;
        slider.FillImage = fill;
        // FillTint reads these fields in its OnCreate, where it subscribes to the slider and tints
        // once, so they must be set before that runs. It blends by the slider's normalised value:
        // 0 gives the green, 1 the orange.
        var tint = barRect.GameObject.AddComponent<FillTint>();
        tint._slider = slider;
        tint._fill = fill;
        tint._empty = LoadEmpty;
        tint._full = LoadFull;

        // The count on the bar, and a "MAX" tag over the bale that stays while the load is full.
        var count = Label(Element("Count", barRect, new(0.5f, 0.5f), new(0f, 1f), new(180f, 40f)), "0/0", 30f, TextAlignment.Center);
        // The count lies over the dark track and the bright fill alike, and the shadow keeps it
        // legible on both.
        count.ShadowOffset = new Vector2(0f, -3f);
        count.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        var maxRect = Element("Max", load, new(1f, 0.5f), new(-45f, 42f), new(96f, 40f));
        var maxTag = Picture(maxRect, ImageShape.RoundedRectangle, Badge);
        maxTag.CornerRadius = 20f;
        maxTag.OutlineColor = Color.White;
        maxTag.OutlineWidth = 4f;
        Label(Element("Text", maxRect, new(0.5f, 0.5f), Vector2.Zero, new(96f, 40f)), "MAX", 28f, TextAlignment.Center);

        var scale = load.GameObject.AddComponent<CarcassCapasityScale>();
        var readout = load.GameObject.AddComponent<LoadReadout>();
        readout._scale = scale;
        readout._count = count;
        // The whole tag object is handed over rather than its picture, so its text goes with it.
        readout._max = maxRect.GameObject;
        return (scale, BuildFullBadge(root));
    }

    /// <summary>The load-full pop-up: a red-orange badge that grows in, stays a moment and shrinks away.</summary>
    private static BackpackNotification BuildFullBadge(Transform root)
    {
        var popUp = Element("FullPopUp", root, new(1f, 1f), FullBadgePosition, new(220f, 90f));
        var badgeRect = Element("Badge", popUp, new(0.5f, 0.5f), Vector2.Zero, new(220f, 90f));
        var badge = Picture(badgeRect, ImageShape.RoundedRectangle, Badge);
        badge.CornerRadius = 45f;
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 6f;
        Label(Element("Text", badgeRect, new(0.5f, 0.5f), Vector2.Zero, new(220f, 90f)), "FULL", 58f, TextAlignment.Center);

        // The component sits on the outer object and is given the inner badge to animate, so its
        // own object keeps its size and place.
        var notification = popUp.GameObject.AddComponent<BackpackNotification>();
        notification.notificationUI = badgeRect;
        notification.speed = 0.25f;
        notification.notificationTime = 1.2f;
        return notification;
    }
}
