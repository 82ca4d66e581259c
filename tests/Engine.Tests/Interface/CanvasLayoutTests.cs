/*
 * Checks the canvas scale and the rectangles of interface elements, in canvas units and in screen
 * pixels. The expected values rest on a 1080 x 1920 reference canvas with its origin in the centre
 * and Y growing upwards, while screen points count from a corner. Ui.Host takes a function that
 * builds the scene and an optional screen size, so elements are made inside that call and kept in
 * captured locals for the checks.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class CanvasLayoutTests
{
    private const float Tol = 1e-3f;

    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tol && MathF.Abs(expected.Y - actual.Y) < Tol &&
            MathF.Abs(expected.Width - actual.Width) < Tol && MathF.Abs(expected.Height - actual.Height) < Tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// At 2160 x 1920 the width ratio is 2 and the height ratio 1. Match 0 takes the first, 1 the
    /// second, and 0.5 their geometric mean, 1.414 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    public void ScaleFactorBlendsWidthAndHeightRatiosByMatch(int w, int h, float match, float k)
    {
        Canvas canvas = null!;
        using var host = Ui.Host(() => canvas = Ui.Canvas().GameObject.GetComponent<Canvas>()!, w, h);
        canvas.Match = match;
        Assert.Equal(k, canvas.ScaleFactor, 4);
        // The canvas measures the screen divided by the scale: 540 pixels at 0.5 are 1080 units.
        Assert.Equal(w / k, canvas.Size.X, 2);
        Assert.Equal(h / k, canvas.Size.Y, 2);
        Near(new Rect(-w / k / 2, -h / k / 2, w / k, h / k), canvas.Root!.Rect);
    }

    [Fact]
    public void ASceneBuiltBeforeTheFirstFrameLaysOutAgainstItsOwnHostsScreen()
    {
        // A larger host comes and goes first, so a screen size left over from it would give a
        // scale of 2 instead of 0.5.
        using (Ui.Host(() => Ui.Canvas(), 2160, 3840)) { }
        var seen = 0f;
        using var host = Ui.Host(() => seen = Ui.Canvas().ScaleFactor, 540, 960);
        Assert.Equal(0.5f, seen);
    }

    [Fact]
    public void ScreenAndCanvasPointsConvertAroundTheScreenCentre()
    {
        Canvas canvas = null!;
        using var host = Ui.Host(() => canvas = Ui.Canvas().GameObject.GetComponent<Canvas>()!, 540, 960);
        // The scale is 0.5, so the corner becomes (0 - 270) / 0.5 = -540 and (0 - 480) / 0.5 =
        // -960.
        Assert.Equal(new Vector2(-540, -960), canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(270, 480)));
        Assert.Equal(new Vector2(540, 960), canvas.ScreenToCanvas(new Vector2(540, 960)));
        // These fractions are exact in binary, also after halving or doubling, so the round trip
        // can be compared without a tolerance.
        var p = new Vector2(123.5f, 777.25f);
        Assert.Equal(p, canvas.CanvasToScreen(canvas.ScreenToCanvas(p)));
    }

    /// <summary>
    /// The size is the span between the anchors plus sizeOffset, and the pivot is set off from the
    /// anchors by anchoredPosition. In the last row the anchors span 540 x 480 from (-270, -480);
    /// the offset (10, 0) makes it 550 x 480, and the position (5, 5) moves the corner to (-265,
    /// -475).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchorings => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeOffset -> rect in the 1080 x 1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(-100, -50, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), new Rect(-520, 830, 200, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(50, 60), new Rect(480, -950, 50, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(-530, -950, 1060, 1900) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -40), new(0, 120), new Rect(-540, 800, 1080, 120) },
        { new(0.25f, 0.25f), new(0.75f, 0.5f), new(0, 0), new(5, 5), new(10, 0), new Rect(-265, -475, 550, 480) },
    };

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void AnchorsPivotPositionAndSizeOffsetGiveTheRect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 offset, Rect expected)
    {
        RectTransform rt = null!;
        using var host = Ui.Host(() =>
        {
            rt = GameObject.CreateUi("e", Ui.Canvas()).RectTransform;
            rt.AnchorMin = aMin;
            rt.AnchorMax = aMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = pos;
            rt.SizeOffset = offset;
        });
        Near(expected, rt.RectInParent);
        // At scale 1 the screen differs from the canvas only by its origin, half a canvas away:
        // 540 and 960.
        Near(new Rect(expected.X + 540, expected.Y + 960, expected.Width, expected.Height), rt.GetScreenRect());
    }

    [Fact]
    public void FullStretchWithNegativeSizeOffsetInsetsTenUnitsAtHalfScale()
    {
        RectTransform rt = null!;
        using var host = Ui.Host(() =>
        {
            rt = GameObject.CreateUi("inset", Ui.Canvas()).RectTransform;
            rt.Stretch();
            // The offset is shared by both sides, so -20 leaves 10 units at each edge, or 5 pixels
            // at scale 0.5.
            rt.SizeOffset = new Vector2(-20, -20);
        }, 540, 960);
        Assert.Equal(0.5f, rt.ScaleFactor);
        Near(new Rect(-530, -950, 1060, 1900), rt.RectInParent);
        Near(new Rect(5, 5, 530, 950), rt.GetScreenRect());
    }

    [Fact]
    public void AChildIsPlacedInItsParentsSpaceWhoseOriginIsTheParentsPivot()
    {
        RectTransform child = null!;
        using var host = Ui.Host(() =>
        {
            var parent = Ui.Box("parent", Ui.Canvas(), 0, 0, 400, 200);
            // Moving the pivot to the corner puts that corner on the canvas centre. The parent
            // then spans 0 to 400 and 0 to 200 in its own space, so a centred child of 100 starts
            // at (200 - 50, 100 - 50).
            parent.Pivot = Vector2.Zero;
            child = Ui.Box("child", parent, 0, 0, 100, 100);
        });
        Near(new Rect(150, 50, 100, 100), child.RectInParent);
        Near(new Rect(690, 1010, 100, 100), child.GetScreenRect());
    }

    [Fact]
    public void CachedRectsFollowParentMovesScreenResizesMatchAndReparenting()
    {
        RectTransform canvas = null!, a = null!, b = null!, child = null!;
        using var host = Ui.Host(() =>
        {
            canvas = Ui.Canvas();
            a = Ui.Box("a", canvas, 0, 0, 200, 200);
            b = Ui.Box("b", canvas, 300, 0, 200, 200);
            child = Ui.Box("child", a, 0, 0, 50, 50);
        });
        // Each check also reads the rectangle before the next change, so a cached value that is
        // not renewed would show up in the following check.
        Near(new Rect(515, 935, 50, 50), child.GetScreenRect());

        a.AnchoredPosition = new Vector2(100, -100);
        Near(new Rect(615, 835, 50, 50), child.GetScreenRect());

        // The child keeps its local offset of 0 and so jumps to the centre of b, 300 units right
        // of the canvas centre: 840 - 25 = 815.
        child.SetParent(b, keepWorld: false);
        Near(new Rect(815, 935, 50, 50), child.GetScreenRect());

        host.Pointer.ScreenSize = new Vector2(540, 960);
        // A new screen size takes effect through a frame, whereas the moves above were seen at
        // once.
        host.RunFrames(1);
        Near(new Rect(407.5f, 467.5f, 25, 25), child.GetScreenRect());

        var c = canvas.GameObject.GetComponent<Canvas>()!;
        // With match 0 the width alone sets the scale, back to 1, while the lower screen puts the
        // centre at Y 480: 480 - 25 = 455.
        c.Match = 0f;
        host.Pointer.ScreenSize = new Vector2(1080, 960);
        host.RunFrames(1);
        Assert.Equal(1f, child.ScaleFactor);
        Near(new Rect(815, 455, 50, 50), child.GetScreenRect());
    }

    [Fact]
    public void ScaleAndRotationApplyAboutThePivotForBoundsAndHits()
    {
        RectTransform rt = null!;
        using var host = Ui.Host(() => rt = Ui.Box("bar", Ui.Canvas(), 0, 0, 200, 100));
        rt.LocalScale = new Vector3(2, 2, 1);
        // Doubling about the central pivot grows the box evenly around (540, 960), to 200 either
        // side and 100 up and down.
        Near(new Rect(340, 860, 400, 200), rt.GetScreenRect());

        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(new Rect(490, 860, 100, 200), rt.GetScreenRect());
        // This point is 80 above the centre, inside only once the bar stands upright; the next, 80
        // to the right, would be inside only if the turn were ignored.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540, 1040)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(620, 960)));
    }

    [Fact]
    public void AnElementUnderNoCanvasLaysOutAgainstTheScreenButIsNeitherDrawnNorHit()
    {
        Image loose = null!;
        using var host = Ui.Host(() =>
        {
            var root = GameObject.CreateUi("loose root").RectTransform;
            loose = Ui.Panel("loose", root, 0, 0, 100, 100);
        }, 540, 960);
        // The half scale still applies without a canvas: 100 units become 50 pixels around the
        // screen centre (270, 480).
        Near(new Rect(245, 455, 50, 50), loose.RectTransform.GetScreenRect());
        Assert.Null(loose.RectTransform.Canvas);
        // The ray goes through the middle of the panel, so a null result comes from the missing
        // canvas and not from a miss.
        Assert.Null(host.World.Interface.Raycast(new Vector2(270, 480)));
        Assert.Equal(0, host.World.Interface.BuildDrawList().Count);
    }
}
