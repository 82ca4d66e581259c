/*
 * Checks what the interface hands to the renderer: which elements enter the draw list, in what
 * order, and with what colour, rectangle, text and shape. A test builds a small element tree in
 * the Ui.Host callback, may change it afterwards, then calls BuildDrawList and inspects the
 * entries through Names, Find or an index. The FillAmount test is the exception, as it only sets a
 * property. Rectangles are in screen pixels with y growing upwards, while the sizes and offsets
 * given to Ui.Panel and Ui.Box are canvas units measured from the parent's centre. The default
 * host maps one unit to one pixel; the 540 by 960 host halves everything.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class DrawListTests
{
    /// <summary>
    /// Reduces the list to source names in draw order, so a single equality check covers which
    /// elements are present, how often, and who lies on top.
    /// </summary>
    private static List<string> Names(InterfaceDrawList list)
    {
        var names = new List<string>();
        foreach (ref readonly var item in list.Items) names.Add(item.Source.Name);
        return names;
    }

    /// <summary>
    /// Allows an error below 0.001 on each of the four numbers, for rectangles that went through a
    /// scale or rotation and may not come out exact.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Returns the first entry with that name, so names must be unique within a test. A missing
    /// element throws with its name instead of returning a default entry that would fail later with
    /// a puzzling value.
    /// </summary>
    private static InterfaceDrawItem Find(InterfaceDrawList list, string name)
    {
        foreach (ref readonly var item in list.Items) if (item.Source.Name == name) return item;
        throw new InvalidOperationException($"'{name}' was not drawn");
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndElementsInPreOrderWithLaterSiblingsOnTop()
    {
        // The canvases are created out of order on purpose. Sort order -1 comes before 3, and the
        // two canvases at 3 keep their creation order, so popup precedes tiePanel. Within bottom,
        // backChild follows its parent back and comes before the later sibling front.
        using var host = Ui.Host(() =>
        {
            var top = Ui.Canvas("top", sortOrder: 3);
            Ui.Panel("popup", top, 0, 0, 10, 10);
            var bottom = Ui.Canvas("bottom", sortOrder: -1);
            var back = Ui.Panel("back", bottom, 0, 0, 10, 10);
            Ui.Panel("backChild", back.RectTransform, 0, 0, 10, 10);
            Ui.Panel("front", bottom, 0, 0, 10, 10);
            var tie = Ui.Canvas("tie", sortOrder: 3);
            Ui.Panel("tiePanel", tie, 0, 0, 10, 10);
        });
        Assert.Equal(["back", "backChild", "front", "popup", "tiePanel"], Names(host.World.Interface.BuildDrawList()));
    }

    /// <summary>
    /// An element's alpha is its own colour alpha times the alphas of the enabled groups on itself
    /// and its ancestors, up to and including the first group that ignores its parents.
    /// </summary>
    [Fact]
    public void GroupAlphasMultiplyDownTheTreeUntilAGroupIgnoresItsParents()
    {
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var outer = Ui.Box("outer", canvas, 0, 0, 100, 100);
            outer.GameObject.AddComponent<InterfaceGroup>().Alpha = 0.5f;
            var inner = Ui.Panel("inner", outer, 0, 0, 100, 100);
            inner.Color = new Color(1, 1, 1, 0.8f);
            inner.GameObject.AddComponent<InterfaceGroup>().Alpha = 0.5f;
            Ui.Panel("leaf", inner.RectTransform, 0, 0, 10, 10);
            var free = Ui.Panel("free", inner.RectTransform, 0, 0, 10, 10);
            var g = free.GameObject.AddComponent<InterfaceGroup>();
            g.Alpha = 0.9f;
            g.IgnoreParentGroups = true;
            var off = Ui.Panel("disabledGroup", inner.RectTransform, 0, 0, 10, 10);
            var d = off.GameObject.AddComponent<InterfaceGroup>();
            d.Alpha = 0.1f;
            d.Enabled = false;
        });
        var list = host.World.Interface.BuildDrawList();
        // Here 0.8 from the colour, 0.5 from its own group and 0.5 from outer give 0.2. The leaf
        // gets only the two groups, 0.5 x 0.5 = 0.25, because a parent's colour alpha is not
        // inherited.
        Assert.Equal(0.2f, Find(list, "inner").Color.A, 5);
        Assert.Equal(0.25f, Find(list, "leaf").Color.A, 5);
        // The walk stops at this element's own group, so neither 0.5 above it counts. The disabled
        // group below contributes nothing, not even its 0.1, and leaves the inherited 0.25.
        Assert.Equal(0.9f, Find(list, "free").Color.A, 5);
        Assert.Equal(0.25f, Find(list, "disabledGroup").Color.A, 5);
    }

    [Fact]
    public void HiddenThingsAreLeftOutOfTheList()
    {
        Image disabled = null!, invisible = null!, emptyFill = null!;
        GameObject inactive = null!;
        TextLabel empty = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            Ui.Panel("shown", canvas, 0, 0, 10, 10);
            disabled = Ui.Panel("disabled", canvas, 0, 0, 10, 10);
            invisible = Ui.Panel("invisible", canvas, 0, 0, 10, 10);
            inactive = Ui.Box("inactive", canvas, 0, 0, 10, 10).GameObject;
            Ui.Panel("underInactive", inactive.RectTransform, 0, 0, 10, 10);
            emptyFill = Ui.Panel("emptyFill", canvas, 0, 0, 10, 10);
            empty = Ui.Box("empty", canvas, 0, 0, 10, 10).GameObject.AddComponent<TextLabel>();
            var hiddenCanvas = Ui.Canvas("hidden");
            Ui.Panel("inHiddenCanvas", hiddenCanvas, 0, 0, 10, 10);
            hiddenCanvas.GameObject.SetActive(false);
        });
        // Except for the hidden canvas, the elements are hidden only after the tree exists, so the
        // list must follow the current state and not what held at creation. Each one is hidden in
        // a different way, and underInactive goes with its parent.
        disabled.Enabled = false;
        invisible.Color = Color.Clear;
        inactive.SetActive(false);
        emptyFill.Type = ImageType.Filled;
        emptyFill.FillAmount = 0f;
        empty.Text = "";
        Assert.Equal(["shown"], Names(host.World.Interface.BuildDrawList()));
        // A fully transparent fill is no reason to skip an image that has a visible outline. It
        // returns at its old place in the tree order, after shown.
        invisible.OutlineColor = Color.Black;
        invisible.OutlineWidth = 2;
        Assert.Equal(["shown", "invisible"], Names(host.World.Interface.BuildDrawList()));
    }

    /// <summary>
    /// The screen reaches 540 units sideways and 960 up and down from the centre. A box 100 high at
    /// y -1100 ends at -1050 and is out; at -1000 it ends at -950 and shows 10 units. Turned by 90
    /// degrees, the 400 by 20 box reaches 200 units vertically, so from -1100 it gets to -900 and
    /// is in, but from -1300 only to -1100.
    /// </summary>
    [Theory]
    [InlineData("parked below", 0f, -1100f, 100f, 100f, 0f, false)]
    [InlineData("parked above", 0f, 1100f, 100f, 100f, 0f, false)]
    [InlineData("parked left", -700f, 0f, 100f, 100f, 0f, false)]
    [InlineData("parked right", 700f, 0f, 100f, 100f, 0f, false)]
    [InlineData("overlapping the bottom edge", 0f, -1000f, 100f, 100f, 0f, true)]
    [InlineData("overlapping the right edge", 560f, 0f, 100f, 100f, 0f, true)]
    [InlineData("turned so that it reaches in", 0f, -1100f, 400f, 20f, 90f, true)]
    [InlineData("turned and still out", 0f, -1300f, 400f, 20f, 90f, false)]
    public void ImagesWhollyOffScreenAreLeftOutOfTheList(string where, float x, float y, float w, float h, float turn, bool drawn)
    {
        Image panel = null!;
        using var host = Ui.Host(() =>
        {
            panel = Ui.Panel(where, Ui.Canvas(), x, y, w, h);
            panel.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        });
        Assert.Equal(drawn ? [where] : [], Names(host.World.Interface.BuildDrawList()));
        // Moving the same image to the centre must bring it back, even when it was left out of the
        // previous list. The turn stays in place.
        panel.RectTransform.AnchoredPosition = Vector2.Zero;
        Assert.Equal([where], Names(host.World.Interface.BuildDrawList()));
    }

    [Fact]
    public void TextWhoseBoxIsOffScreenIsKeptWhileItsShadowCanReachIn()
    {
        TextLabel label = null!;
        using var host = Ui.Host(() =>
        {
            // The box covers y -995 to -975, so its top is 15 units below the screen edge at -960.
            // Shifting it by the 12 unit shadow offset gives -963, still outside, so keeping the
            // entry depends on text being given some room beyond its box and offset.
            label = Ui.Box("label", Ui.Canvas(), 0, -985, 400, 20).GameObject.AddComponent<TextLabel>();
            label.Text = "SOLD";
            label.FontSize = 10;
            label.Shadow = true;
            label.ShadowOffset = new Vector2(0, 12);
        });
        Assert.Equal(["label"], Names(host.World.Interface.BuildDrawList()));
        label.Shadow = false;
        label.ShadowOffset = Vector2.Zero;
        Assert.Empty(Names(host.World.Interface.BuildDrawList()));
    }

    /// <summary>
    /// On a 540 by 960 screen the scale is 0.5. The centre is (270 + 50, 480 + 100) = (320, 580)
    /// and the 260 unit side becomes 130, which puts the lower left corner at (255, 515).
    /// </summary>
    [Fact]
    public void ImageEntriesCarryShapeFillAndOutlineInScreenPixels()
    {
        Image ring = null!;
        using var host = Ui.Host(() =>
        {
            ring = Ui.Panel("ring", Ui.Canvas(), 100, 200, 260, 260);
            ring.Shape = ImageShape.Ring;
            ring.RingThickness = 20;
            ring.OutlineColor = Color.Black;
            ring.OutlineWidth = 4;
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial;
            ring.FillOrigin = 2;
            ring.FillAmount = 0.75f;
            ring.Color = Color.FromHex("#FFC83D");
        }, 540, 960);
        var item = host.World.Interface.BuildDrawList()[0];
        Assert.Equal(InterfaceDrawKind.Image, item.Kind);
        Assert.Equal(new Rect(255, 515, 130, 130), item.Rect);
        Assert.Equal(new Vector2(320, 580), item.Pivot);
        Assert.Equal(0f, item.Rotation);
        // Lengths are scaled along with the rectangle: thickness 20 becomes 10 and outline 4
        // becomes 2. The fill amount and origin are not lengths and pass through unchanged.
        Assert.Equal((ImageShape.Ring, 10f, 2f), (item.Shape, item.RingThickness, item.OutlineWidth));
        Assert.Equal((ImageType.Filled, FillMethod.Radial, 2, 0.75f), (item.Type, item.FillMethod, item.FillOrigin, item.FillAmount));
        Assert.Equal(Color.FromHex("#FFC83D"), item.Color);
    }

    /// <summary>
    /// Values are limited to 0 through 1 when set. NaN needs its own care, since it fails every
    /// comparison and would pass through an ordinary clamp; it must be stored as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedOnSet(float set, float stored)
    {
        using var host = Ui.Host(() => { });
        var image = GameObject.CreateUi("i").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(stored, image.FillAmount);
    }

    /// <summary>
    /// The box covers x 440 to 640 and y 910 to 1010. Four characters at size 20 measure 40 by 24,
    /// so top left starts 24 below the top at y 986, centre starts half the text size before (540,
    /// 960), and bottom right starts 40 before the right edge.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 440f, 1010f - 24f)]
    [InlineData(TextAlignment.Center, 540f - 20f, 960f - 12f)]
    [InlineData(TextAlignment.BottomRight, 640f - 40f, 910f)]
    public void TextIsPlacedInsideItsRectByTheMeasurer(TextAlignment alignment, float x, float y)
    {
        TextLabel label = null!;
        using var host = Ui.Host(() =>
        {
            label = Ui.Box("label", Ui.Canvas(), 0, 0, 200, 100).GameObject.AddComponent<TextLabel>();
            label.Text = "450$";
            label.FontSize = 20;
            label.Alignment = alignment;
            label.Bold = false;
        });
        var item = host.World.Interface.BuildDrawList()[0];
        Assert.Equal(InterfaceDrawKind.Text, item.Kind);
        Assert.Equal("450$", item.Text.ToString());
        Assert.Equal(20f, item.FontSize);
        Assert.Equal(new Rect(x, y, 40, 24), item.TextRect);
        // The preferred size is that of the text alone; the 200 by 100 box has no part in it.
        Assert.Equal(new Vector2(40, 24), label.PreferredSize);
    }

    [Fact]
    public void CharactersSetAsASpanAreDrawnMeasuredAndReadBackLikeAString()
    {
        TextLabel label = null!;
        using var host = Ui.Host(() =>
        {
            label = Ui.Box("label", Ui.Canvas(), 0, 0, 200, 100).GameObject.AddComponent<TextLabel>();
            label.FontSize = 20;
        });
        var digits = "1286".ToCharArray();
        label.SetText(digits);
        // Had the label kept a reference to the array, the next line would read 9286.
        digits[0] = '9'; // the label keeps its own copy
        Assert.Equal("1286", host.World.Interface.BuildDrawList()[0].Text.ToString());
        Assert.Equal(new Vector2(40, 24), label.PreferredSize);
        Assert.Equal("1286", label.Text);

        // A shorter text after a longer one shows that the length is tracked too: leftover
        // characters would give 1286. The string setter and the span setter must also replace each
        // other's content.
        label.SetText("12");
        Assert.Equal("12", host.World.Interface.BuildDrawList()[0].Text.ToString());
        label.Text = "MAX";
        Assert.Equal("MAX", host.World.Interface.BuildDrawList()[0].Text.ToString());
        label.SetText("");
        Assert.Equal(0, host.World.Interface.BuildDrawList().Count);

        // This call comes before the measurement, so storage for four characters already exists.
        // Setting a text of the same length must then allocate nothing.
        label.SetText("1286");
        var setAgain = Allocations.OverSteps(50, () => label.SetText("1287"));
        Assert.Equal(0, setAgain);
    }

    [Fact]
    public void APlatformMeasurerAndTheCanvasScaleShapeTheTextEntry()
    {
        TextLabel label = null!;
        using var host = Ui.Host(() =>
        {
            label = Ui.Box("label", Ui.Canvas(), 0, 0, 400, 100).GameObject.AddComponent<TextLabel>();
            label.Text = "MAX";
            label.FontSize = 60;
            label.Bold = true;
            label.Shadow = true;
            label.Alignment = TextAlignment.Left;
        }, 540, 960);
        // The measurer has to be in place before the list is built. Size 60 is drawn at 30, so
        // three bold characters with advance 1 are 90 wide and 30 high. The box is 200 by 50
        // pixels around (270, 480), which gives left edge 170 and bottom 480 - 15 = 465.
        host.World.Interface.TextMeasurer = new FixedTextMeasurer { BoldAdvance = 1f, LineHeight = 1f };
        var item = host.World.Interface.BuildDrawList()[0];
        Assert.Equal(30f, item.FontSize);
        Assert.Equal(new Rect(170, 465, 90, 30), item.TextRect);
        Assert.Equal((true, true), (item.Bold, item.Shadow));
        // The label sets no offset of its own, so this fixes the default one as it appears after
        // scaling.
        Assert.Equal(new Vector2(1.5f, -1.5f), item.ShadowOffset);
    }

    [Fact]
    public void APressShrinksTheButtonAndItsLabelOnScreenButNotTheAreaItAnswers()
    {
        Button button = null!;
        var clicks = 0;
        using var host = Ui.Host(() =>
        {
            var img = Ui.Panel("button", Ui.Canvas(), 0, 0, 200, 100);
            button = img.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            var label = Ui.Box("label", img.RectTransform, 50, 0, 100, 100).GameObject.AddComponent<TextLabel>();
            label.Text = "GO";
        });
        // The point lies one pixel inside the lower left corner of the full button, which spans
        // (440, 910) to (640, 1010). It falls outside the drawn shape once that shrinks, which is
        // what makes the raycast below meaningful. The 30 frames give the press animation time to
        // settle.
        host.Press(441, 911);
        host.RunFrames(30);
        var list = host.World.Interface.BuildDrawList();
        var s = button.PressedScale;
        // Both the button and its label scale about the button's centre (540, 960), so the label's
        // 50 unit offset shrinks by the same factor.
        Near(new Rect(540 - 100 * s, 960 - 50 * s, 200 * s, 100 * s), Find(list, "button").Rect);
        Assert.Equal(540 + 50 * s, Find(list, "label").Rect.Center.X, 3);
        Assert.Same(button.GetComponent<Image>(), host.World.Interface.Raycast(new Vector2(441, 911)));

        host.Release();
        host.RunFrames(30);
        Assert.Equal(1, clicks);
        // Exact equality, unlike Near above: after the release the scale must end at precisely 1,
        // not just close to it.
        Assert.Equal(new Rect(440, 910, 200, 100), Find(host.World.Interface.BuildDrawList(), "button").Rect);
    }

    /// <summary>
    /// The entry keeps the rectangle as it was before turning and gives the angle in degrees and
    /// the pivot separately, so the drawer must rotate it about the pivot. The 100 by 20 box stays
    /// 490 to 590 by 950 to 970.
    /// </summary>
    [Fact]
    public void RotatedElementsReportTheirAngleAndUnrotatedRect()
    {
        Image arrow = null!;
        using var host = Ui.Host(() => arrow = Ui.Panel("arrow", Ui.Canvas(), 0, 0, 100, 20));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var item = host.World.Interface.BuildDrawList()[0];
        Assert.Equal(30f, item.Rotation, 3);
        Assert.Equal(new Vector2(540, 960), item.Pivot);
        Near(new Rect(490, 950, 100, 20), item.Rect);
    }

    [Fact]
    public void SteadyFramesWithPointerTrafficAndADrawListAllocateNothing()
    {
        Slider slider = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var group = canvas.GameObject.AddComponent<InterfaceGroup>();
            group.Alpha = 0.9f;
            for (var i = 0; i < 40; i++)
            {
                var img = Ui.Panel($"tile{i}", canvas, -400 + 20 * i, -600, 100, 100);
                img.GameObject.AddComponent<Button>();
                var label = Ui.Box($"label{i}", img.RectTransform, 0, 0, 100, 40).GameObject.AddComponent<TextLabel>();
                label.Text = "450$";
            }
            slider = Ui.Panel("slider", canvas, 0, 0, 400, 40).GameObject.AddComponent<Slider>();
            slider.FillImage = Ui.Panel("fill", slider.RectTransform, 0, 0, 400, 40);
        });
        // Warm-up covering the paths that may create or grow buffers: a drag on the slider at the
        // centre, a press on the overlapping tiles near (150, 360), and a list build. It runs
        // before measuring so that first-time allocations are not counted.
        void Cycle()
        {
            host.Press(540, 960);
            host.RunFrames(2);
            host.Move(600, 960);
            host.RunFrames(2);
            host.Release();
            host.RunFrames(2);
            host.Press(150, 360);
            host.RunFrames(2);
            host.Release();
            host.RunFrames(1);
            host.World.Interface.BuildDrawList();
        }
        for (var i = 0; i < 5; i++) Cycle();
        var drag = 0;
        var allocated = Allocations.OverSteps(5, () =>
        {
            host.Press(540, 960);
            host.RunFrames(2);
            // The target moves between 600 and 604, so successive steps do not repeat the very
            // same drag.
            host.Move(600 + drag++ % 5, 960);
            host.RunFrames(2);
            host.Release();
            host.RunFrames(2);
            host.World.Interface.BuildDrawList();
        });
        Assert.Equal(0, allocated);
        // Guards against a pass on an empty scene: 40 tiles and 40 labels make 80 entries, and the
        // slider with its fill brings the list above that.
        Assert.True(host.World.Interface.DrawList.Count > 80);
    }
}
