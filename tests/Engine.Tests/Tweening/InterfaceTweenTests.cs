/*
 * Runs the tweens of interface components, namely anchored position, image alpha and group alpha,
 * and compares each with its half-way and end value. Each test builds its object through
 * GameObject.CreateUi, starts a linear 1 s tween and steps the stage two frames of 0.25 s at a
 * time. The group test also covers how Tweens.Kill finds a tween.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class InterfaceTweenTests
{
    [Fact]
    public void AnchorPosToMovesTheAnchoredPosition()
    {
        using var s = new TweenStage();
        var panel = GameObject.CreateUi("panel").RectTransform;
        panel.AnchoredPosition = new(20f, 40f);
        panel.AnchorPosTo(new(100f, -40f), 1f).SetEase(Ease.Linear);
        s.Frames(2);
        // Half-way from (20, 40) to (100, −40) is (60, 0). LocalPosition must stay at zero, which
        // shows that the tween writes the anchored position and not the transform's own.
        TweenStage.Near(new Vector2(60f, 0f), panel.AnchoredPosition);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
        s.Frames(2);
        Assert.Equal(new(100f, -40f), panel.AnchoredPosition);
    }

    [Fact]
    public void AnImageFadeChangesOnlyTheAlphaOfItsColour()
    {
        using var s = new TweenStage();
        var image = GameObject.CreateUi("coin").AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        image.FadeTo(0f, 1f).SetEase(Ease.Linear);
        s.Frames(2);
        // The three colour channels differ from one another, so a fade that scaled or mixed them
        // up would show.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color);
        s.Frames(2);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.Color);
    }

    [Fact]
    public void AGroupFadeDrivesItsAlphaAndDiesWithTheGroup()
    {
        using var s = new TweenStage();
        var group = GameObject.CreateUi("popup").AddComponent<InterfaceGroup>();
        var other = GameObject.CreateUi("hud").AddComponent<InterfaceGroup>();
        group.FadeTo(0.2f, 1f).SetEase(Ease.Linear);
        var fade = other.FadeTo(0f, 5f);
        s.Frames(2);
        TweenStage.Near(0.6f, group.Alpha);
        s.Frames(2);
        Assert.Equal(0.2f, group.Alpha);
        // The finished fade no longer counts, so nothing is killed. The 5 s fade still runs, and
        // it is found through the GameObject although it was made on the component.
        Assert.Equal(0, Tweens.Kill(group));
        Assert.Equal(1, Tweens.Kill(other.GameObject));
        Assert.False(fade.IsActive);
    }
}
