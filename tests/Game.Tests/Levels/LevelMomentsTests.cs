/*
 * Raises a level's progress in a headless run and follows what the game announces: the unlock
 * banner, the completion banner, their sounds and the glow on the map pad. Progress comes either
 * one star at a time or by filling the bar in one jump, which makes both banners due together and
 * shows that they queue. The prepared save decides whether a first star unlocks anything. The
 * timed waits bracket each banner's life, so a change to its duration shows up here.
 */
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Levels;

/// <summary>A level's moments: the first star that unlocks the next level, and the last star of a level.</summary>
public sealed class LevelMomentsTests
{
    private static LevelMoments Moments(LevelRun run) => run.Screen.Moments!;

    private static MapPadGlow Glow(LevelRun run) => run.Run.Data.LevelMapPointEntity!.TriggerComponent.Glow!;

    private static AudioSource Source(string name) => GameObject.Find(name)!.GetComponent<AudioSource>()!;

    [Fact]
    public void TheFirstStarAnnouncesTheUnlockedLevelForAboutTwoSecondsAndThePadGlowsUntilTheMapOpens()
    {
        using var run = new LevelRun();
        Assert.False(Moments(run).UnlockShown);
        Assert.False(Glow(run).Lit);

        run.Earn(1);
        run.Host.RunFrames(1);
        Assert.True(Moments(run).UnlockShown);
        Assert.Equal("Level 2 unlocked!", Moments(run).UnlockText);
        Assert.True(Source("LevelUnlocked").IsPlaying, "the unlock sounds");
        Assert.True(Glow(run).Lit);
        // The banner lies over the field without taking the pointer: a drag started on it still steers.
        var banner = Moments(run)._unlockBanner.GetScreenRect();
        Assert.InRange(banner.Center.Y, Input.ScreenSize.Y * 0.5f, Input.ScreenSize.Y * 0.85f);
        // The raycast returns the topmost object that takes the pointer at the banner's centre.
        // Getting the joystick there proves that the banner lets touches through.
        var hit = run.Host.World.Interface.Raycast(banner.Center);
        Assert.Equal("Joystick", hit?.Name);

        // The two waits bracket the banner's end: still shown after 1.7 seconds, gone after 2.2.
        run.Host.RunSeconds(1.7);
        Assert.True(Moments(run).UnlockShown);
        run.Host.RunSeconds(0.5);
        Assert.False(Moments(run).UnlockShown);
        Assert.False(Moments(run)._unlockBanner.GameObject.ActiveSelf);
        Assert.True(Glow(run).Lit, "the pad glows on after the banner");

        run.OpenMap();
        Assert.False(Glow(run).Lit);
        Logged.NoError();
    }

    [Fact]
    public void AReplaysFirstStarUnlocksNothingSoNeitherBannerNorGlowNorSoundComes()
    {
        // Level 2 is already open in this save, so a star earned on level 1 has nothing left to
        // unlock.
        using var run = new LevelRun(LevelRun.Record(1, (3, true), (0, true)));

        run.Earn(1);
        run.Host.RunFrames(1);

        Assert.False(Moments(run).UnlockShown);
        Assert.False(Glow(run).Lit);
        Assert.False(Source("LevelUnlocked").IsPlaying);
    }

    [Fact]
    public void TheLastStarShowsTheLevelCompleteBannerWithItsStarsAfterTheUnlockBannerWithItsOwnSound()
    {
        // Level 3 is current, has no stars and is the newest open level, so filling its bar both
        // unlocks level 4 and completes level 3.
        using var run = new LevelRun(LevelRun.Record(3, (1, true), (1, true), (0, true)));

        // One jump over every threshold: the unlock comes first, the completion waits for it.
        run.Bar.Set(1f);
        run.Host.RunFrames(1);
        Assert.True(Moments(run).UnlockShown);
        Assert.Equal("Level 4 unlocked!", Moments(run).UnlockText);
        Assert.False(Moments(run).CompleteShown);

        // This wait outlasts the unlock banner, so the completion banner has taken its turn by
        // now. It must be shorter than both banners together, or the second would be gone too.
        run.Host.RunSeconds(2.1);
        Assert.True(Moments(run).CompleteShown);
        Assert.Equal("Level 3 complete!", Moments(run).CompleteText);
        Assert.All(Moments(run)._completeStars, s => Assert.True(s.Enabled));
        Assert.True(Source("LevelComplete").IsPlaying, "the completion sounds");

        run.Host.RunSeconds(2.6);
        Assert.False(Moments(run).CompleteShown);
        Logged.NoError();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EachBannerStandsOnScreenClearOfTheStarBarAndTheCounters(int width, int height)
    {
        using var run = new LevelRun(LevelRun.Record(1, (0, true)));
        run.Host.Pointer.ScreenSize = new System.Numerics.Vector2(width, height);
        run.Host.RunFrames(1);
        string[] hud = ["StarBar", "Money", "LoadBar", "FullPopUp"];

        run.Bar.Set(1f);
        // The order matters: one jump of the bar queues both banners, with the unlock first.
        // Waiting for the completion first would let the unlock banner pass unseen, and its own
        // wait would then run out.
        foreach (var banner in new[] { Moments(run)._unlockBanner, Moments(run)._completeBanner })
        {
            run.Host.RunUntilOrFail(() => banner.GameObject.ActiveSelf, 200, $"{banner.GameObject.Name} did not show");
            // The banner is measured a little after it becomes active, not on its first frame, and
            // well before it leaves again.
            run.Host.RunSeconds(0.4);
            var at = banner.GetScreenRect();
            Assert.True(at.X >= 0f && at.XMax <= width && at.Y >= 0f && at.YMax <= height, $"{banner.GameObject.Name} {at} leaves the {width} x {height} screen");
            foreach (var name in hud)
            {
                var piece = GameObject.Find(name)!.RectTransform.GetScreenRect();
                // Two rectangles are clear of each other as soon as they are separated along one
                // axis. Touching edges count as apart: a banner ending at X 440 does not cover a
                // counter starting at 440.
                var apart = at.XMax <= piece.X || piece.XMax <= at.X || at.YMax <= piece.Y || piece.YMax <= at.Y;
                Assert.True(apart, $"{banner.GameObject.Name} {at} covers {name} {piece} on a {width} x {height} screen");
            }
        }
    }
}
