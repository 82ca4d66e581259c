/*
 * Checks that FitInCanvas scales a card down until it fits a short canvas and never above its
 * designed size. Ui.Host builds the canvas, card and component for a given window size; the tests
 * then run frames and read the scale and the card's rectangle on screen. Window size, card size
 * and resting place are changed while running, to show that the fit is worked out again.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class FitInCanvasTests
{
    /// <summary>
    /// The room is measured from the card's resting place to the nearer canvas edge, less a margin
    /// of 24, and doubled because the card shrinks about its middle. For 1280x720 that is 540 - 80
    /// - 24 = 436, so 872 units for a card of 1000.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]       // tall: the card fits as designed
    [InlineData(1280, 720, 0.872f)]  // wide: 1080 units tall, (540 - 80 - 24) × 2 / 1000
    [InlineData(1920, 400, 0.449f)]  // a strip: 657 units tall, (328 - 80 - 24) × 2 / 1000
    public void ACardTooTallForAShortCanvasShrinksToFitFromItsRestingPlaceAndNeverGrows(int width, int height, float expected)
    {
        RectTransform card = null!;
        FitInCanvas fit = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            card = Ui.Box("card", canvas, 0f, -80f, 800f, 1000f);
            fit = card.GameObject.AddComponent<FitInCanvas>();
            fit.Rest = new Vector2(0f, -80f);
        }, width, height);
        host.RunFrames(1);

        var canvasSize = card.GameObject.GetComponentInParent<Canvas>()!.Size;
        // The band is wider upwards than downwards; the screen check below is what limits a larger
        // scale, with half a pixel of slack for rounding.
        Assert.InRange(fit.Fitted, expected - 0.01f, expected + 0.05f);
        var screen = card.GetScreenRect();
        Assert.True(screen.Y >= -0.5f && screen.YMax <= height + 0.5f && screen.X >= -0.5f && screen.XMax <= width + 0.5f,
            $"card {screen} leaves the {width}x{height} window (canvas {canvasSize})");
    }

    [Fact]
    public void TheFitFollowsTheWindowWhenItIsResized()
    {
        RectTransform card = null!;
        using var host = Ui.Host(() =>
        {
            card = Ui.Box("card", Ui.Canvas(), 0f, 0f, 800f, 1000f);
            card.GameObject.AddComponent<FitInCanvas>();
        }, 540, 960);
        Assert.Equal(1f, card.LocalScale.X);
        host.Pointer.ScreenSize = new Vector2(1280, 500);
        host.RunFrames(2);
        Assert.True(card.LocalScale.X < 1f);
        Assert.True(card.GetScreenRect().YMax <= 500.5f);
        host.Pointer.ScreenSize = new Vector2(540, 960);
        host.RunFrames(2);
        // Returning to exactly 1 shows that the fit starts from the designed size. One that built
        // on the already shrunken scale would stay below 1.
        Assert.Equal(1f, card.LocalScale.X);
    }

    [Fact]
    public void TheFitFollowsTheCardWhenItChangesSizeOrRestingPlace()
    {
        RectTransform card = null!;
        FitInCanvas fit = null!;
        using var host = Ui.Host(() =>
        {
            card = Ui.Box("card", Ui.Canvas(), 0f, -80f, 800f, 1000f);
            fit = card.GameObject.AddComponent<FitInCanvas>();
            fit.Rest = new Vector2(0f, -80f);
        }, 1280, 720);
        host.RunFrames(1);
        // A 1280x720 window gives a canvas of 1920x1080 units, so the component's own result must
        // equal ScaleFor called with those sizes.
        Assert.Equal(fit.ScaleFor(new Vector2(1920f, 1080f), new Vector2(800f, 1000f), card.AnchorMin, fit.Rest), fit.Fitted, 3);

        // Shorter and nearer the middle: it fits as designed.
        card.SizeOffset = new Vector2(1400f, 700f);
        fit.Rest = card.AnchoredPosition = Vector2.Zero;
        host.RunFrames(1);
        // Centred, the card has (540 - 24) x 2 = 1032 units of height for its 700, which would
        // allow a scale above 1; the result is capped at 1.
        Assert.Equal(1f, fit.Fitted);
        Assert.Equal(1f, card.LocalScale.X);
    }
}
