/*
 * Compares what is drawn with what the game's state says, mostly as screen positions, so that
 * objects under different parents can be measured against each other. The joystick and star cases
 * run on a bare ScreenScene, the load case on a LogisticsRun that can fill the pack, and the
 * confetti case on a whole GameRun. Animated pieces are given time to settle, or are sampled over
 * many frames, before they are judged.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Logistics;

namespace Swathe.Game.Tests.Interface;

/// <summary>The heads-up pieces read at a glance: the load's count and "MAX", stars that cover, a joystick that stays clear.</summary>
public sealed class HudReadingTests
{
    /// <summary>
    /// Converts the rectangle's lower left corner to screen pixels; y grows upward there, so the
    /// smallest y is the bottom edge.
    /// </summary>
    private static float Bottom(string name)
    {
        var rect = GameObject.Find(name)!.RectTransform;
        return rect.LocalToScreenPoint(rect.Rect.Min).Y;
    }

    [Theory]
    [InlineData(270f, 955f)]
    [InlineData(20f, 900f)]
    [InlineData(520f, 700f)]
    public void APressUnderTheTopBarDrawsTheJoystickBelowItAndStillSteersFromTheFinger(float x, float y)
    {
        using var s = new ScreenScene();
        var press = new Vector2(x, y);
        s.Drag(press, press + new Vector2(60f, 0f));

        var baseRect = GameObject.Find("Base")!.RectTransform;
        // The base's own top edge, converted to the screen, stands for the highest point the drawn
        // joystick reaches.
        var baseTop = baseRect.LocalToScreenPoint(new Vector2(0f, baseRect.Rect.YMax)).Y;
        foreach (var piece in (ReadOnlySpan<string>)["Money", "LoadBar", "StarBar"])
        {
            Assert.True(baseTop < Bottom(piece), $"the joystick's rim at {baseTop} reaches over {piece} ending at {Bottom(piece)}");
        }
        // Drawn lower, the knob still sits its reach from the base towards the finger.
        Assert.Equal(s.Base + new Vector2(s.Joystick._joystickOffsetFactor, 0f), s.Knob, new VectorComparer(1e-2f));
        // The drag is purely horizontal, so the direction must be exactly right. Measured from the
        // lowered base instead of from the press, it would tilt upward.
        Assert.Equal(Vector3.UnitX, s.Published[^1], new VectorComparer(1e-3f));
    }

    [Fact]
    public void APressLowOnTheScreenPutsTheJoystickRightUnderTheFinger()
    {
        using var s = new ScreenScene();
        var press = new Vector2(270f, 300f);
        s.Drag(press, press + new Vector2(0f, 60f));
        // Far below the top bar nothing needs to move, so the base sits on the press itself.
        Assert.Equal(press, s.Base, new VectorComparer(1e-3f));
    }

    [Fact]
    public void EachLitStarCoversItsGreyStarExactly()
    {
        using var s = new ScreenScene();
        // A full score passes every threshold and so lights all the stars; the second that follows
        // lets them come to rest before they are measured.
        s.Score.Set(1f);
        s.Host.RunSeconds(1.0);
        for (var i = 1; i <= ScreenScene.Thresholds.Length; i++)
        {
            var slot = GameObject.Find($"Star{i}")!.Transform;
            var lit = slot.FindDescendant("Lit")!.GameObject.RectTransform;
            var unlit = slot.FindDescendant("Unlit")!.GameObject.RectTransform;
            Assert.True(lit.GameObject.GetComponent<Image>()!.Enabled);
            Assert.Equal(ImageShape.Star, lit.GameObject.GetComponent<Image>()!.Shape);
            // Comparing two opposite corners checks place and size together: a lit star of the
            // right size but shifted, or centred but too small, would fail.
            Assert.Equal(unlit.LocalToScreenPoint(unlit.Rect.Min), lit.LocalToScreenPoint(lit.Rect.Min), new VectorComparer(1e-3f));
            Assert.Equal(unlit.LocalToScreenPoint(unlit.Rect.Max), lit.LocalToScreenPoint(lit.Rect.Max), new VectorComparer(1e-3f));
        }
    }

    [Fact]
    public void TheLoadBarCountsItsBalesAndShowsMaxAndTheSellPointGlowsForAsLongAsTheLoadIsFull()
    {
        using var run = new LogisticsRun();
        var count = GameObject.Find("Count")!.GetComponent<TextLabel>()!;
        var max = GameObject.Find("LoadBar")!.Transform.FindDescendant("Max")!.GameObject;
        var glow = run.SellPoint.Transform.FindDescendant("FullGlow")!;
        // Taken while the load is empty and the glow is off, so it is the size from which the
        // swelling is measured.
        var rest = glow.LocalScale.X;
        var capacity = run.PackData.Capacity;
        Assert.Equal($"0/{capacity}", count.Text);
        Assert.False(max.ActiveSelf);

        // One bale short of the capacity must show neither MAX nor the glow; both belong to a full
        // load alone.
        run.Load(capacity - 1);
        run.Host.RunFrames(1);
        Assert.Equal($"{capacity - 1}/{capacity}", count.Text);
        Assert.False(max.ActiveSelf);
        Assert.False(glow.GameObject.ActiveSelf);

        run.Load(capacity);
        run.Host.RunSeconds(3.0);
        Assert.Equal($"{capacity}/{capacity}", count.Text);
        Assert.True(max.ActiveSelf, "MAX stays up after the FULL pop-up has gone");
        Assert.True(glow.GameObject.ActiveSelf, "the sell point glows while the load is full");
        var sizes = new List<float>();
        // One reading could catch the glow at any point of its swing, so sixty frames are sampled.
        // The sizes must spread by more than 5% of the rest size, and the smallest may not fall
        // below that size: the glow swells from rest and does not shrink under it.
        for (var i = 0; i < 60; i++)
        {
            run.Host.RunFrames(1);
            sizes.Add(glow.LocalScale.X);
        }
        Assert.True(sizes.Max() - sizes.Min() > 0.05f * rest, "the glow breathes");
        Assert.InRange(sizes.Min(), rest, rest * 1.25f);
    }

    [Fact]
    public void ALitStarSendsConfettiOutOfItselfThatFallsAwayAndChimes()
    {
        using var run = new GameRun();
        // Waits out the level transition, with half a second to spare, before the screen is used.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var screen = Tandrel.UIManager.GetUIScreen<GameUI>();
        var confetti = screen.Score.GameObject.GetComponent<StarConfetti>()!;
        var chime = GameObject.Find("StarChime")!.GetComponent<AudioSource>()!;
        Assert.False(confetti.Flying);

        // The run plays the shipped content, so this value from ScreenScene lights the star only
        // if it also reaches the shipped first threshold.
        screen.Score.Set(ScreenScene.Thresholds[0] + 0.01f);
        var star = GameObject.Find("Star1")!.RectTransform;
        var at = star.LocalToScreenPoint(Vector2.Zero);
        var pieces = confetti._pieces;
        Assert.All(pieces, p => Assert.True(p.GameObject.ActiveSelf));
        // No frame has run since the score was set, so the pieces must already be active and
        // stacked on the star's centre when the call returns.
        Assert.All(pieces, p => Assert.Equal(at, p.LocalToScreenPoint(Vector2.Zero), new VectorComparer(1e-2f)));
        Assert.True(chime.IsPlaying, "the chime sounds");

        run.Host.RunSeconds(0.3);
        // Only more than half the pieces have to be over 20 pixels away after 0.3 seconds, so some
        // may be slower.
        Assert.True(pieces.Count(p => Vector2.Distance(at, p.LocalToScreenPoint(Vector2.Zero)) > 20f) > pieces.Length / 2, "the confetti flies out");
        run.Host.RunSeconds(1.5);
        // By now 1.8 seconds have passed since the star lit, by which the flight must be over and
        // each piece switched off again.
        Assert.False(confetti.Flying);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
