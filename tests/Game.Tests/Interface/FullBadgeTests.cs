/*
 * Checks the badge that tells the player the load is full: it grows in, stays and shrinks away
 * after Notify. Badge sets short timings on the scene's BackpackNotification, and Play starts it
 * and samples its scale once per frame for the tests to check against time windows. The last test
 * uses a LogisticsRun instead, where filling the pack has to trigger the badge without a direct
 * call.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Logistics;

namespace Swathe.Game.Tests.Interface;

public sealed class FullBadgeTests
{
    private static BackpackNotification Badge(ScreenScene s, float speed, float stay)
    {
        var n = GameObject.FindFirst<BackpackNotification>()!;
        n.speed = speed;
        n.notificationTime = stay;
        return n;
    }

    /// <summary>The badge's scale, sampled every frame for the given seconds after it is told to show.</summary>
    private static List<(double Time, float Scale)> Play(ScreenScene s, BackpackNotification badge, double seconds)
    {
        var samples = new List<(double, float)>();
        var start = Time.Seconds;
        badge.Notify();
        while (Time.Seconds - start < seconds)
        {
            // The frame runs before the sample is taken, so the first sample is already one frame
            // into the growth.
            s.Frames();
            samples.Add((Time.Seconds - start, badge.notificationUI.LocalScale.X));
        }
        return samples;
    }

    [Fact]
    public void TheBadgeStartsHidden()
    {
        using var s = new ScreenScene();
        Assert.Equal(Vector3.Zero, GameObject.Find("Badge")!.Transform.LocalScale);
    }

    [Fact]
    public void TheBadgeGrowsInStaysAndShrinksAway()
    {
        using var s = new ScreenScene();
        var badge = Badge(s, speed: 0.3f, stay: 1f);
        // Growing, staying and shrinking take 0.3 + 1 + 0.3 = 1.6 s, so two seconds also catch the
        // badge at rest afterwards.
        var samples = Play(s, badge, 2.0);
        // The steps of the sequence each begin on the frame after the last ended: allow two frames.
        const double slack = 2.0 / 60.0;

        var growing = samples.Where(p => p.Time < 0.3 - slack).Select(p => p.Scale).ToList();
        Assert.All(growing, v => Assert.InRange(v, 0.01f, 0.999f));
        // A list equal to its own sorted copy never steps back, so the badge only grows here; the
        // descending check below does the same for shrinking.
        Assert.Equal(growing.Order(), growing);
        Assert.All(samples.Where(p => p.Time is >= 0.3 + slack and <= 1.3), p => Assert.Equal(1f, p.Scale));
        var shrinking = samples.Where(p => p.Time is > 1.3 + slack and < 1.6).Select(p => p.Scale).ToList();
        // Assert.All passes on an empty list, so this makes sure that the shrinking window held
        // samples.
        Assert.NotEmpty(shrinking);
        Assert.All(shrinking, v => Assert.InRange(v, 0.001f, 0.999f));
        Assert.Equal(shrinking.OrderDescending(), shrinking);
        Assert.All(samples.Where(p => p.Time >= 1.6 + slack), p => Assert.Equal(0f, p.Scale));
        Assert.Equal(Vector3.Zero, badge.notificationUI.LocalScale);
    }

    [Fact]
    public void TheBadgeIsGoneWithItsObjectWithoutErrors()
    {
        using var s = new ScreenScene();
        var badge = Badge(s, 0.2f, 0.5f);
        badge.Notify();
        s.Frames(3);
        // Three frames are 0.05 s, so the object goes while the badge is still growing. The second
        // that follows outlasts the whole 0.9 s sequence, giving any leftover step time to log an
        // error.
        GameObject.Destroy(badge.GameObject);
        s.Host.RunSeconds(1.0);
        Logged.NoError();
    }

    [Fact]
    public void InTheGameTheBadgePlaysWhenTheLoadBecomesFull()
    {
        using var run = new LogisticsRun();
        // With room for two bales, the first leaves the pack half full and the second fills it.
        run.PackData.CapacityStat.Base = 2;
        var badge = GameObject.FindFirst<BackpackNotification>()!;
        var full = false;
        run.Pack.OnFull += () => full = true;
        run.DropBale();
        run.Host.RunUntilOrFail(() => run.Pack.GetCount() == 1, 10);
        // Half a second with one bale gives a badge that plays too early time to show itself.
        run.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, badge.notificationUI.LocalScale);

        run.DropBale();
        run.Host.RunUntilOrFail(() => full, 10);
        run.Host.RunSeconds(badge.speed + 0.1);
        Assert.Equal(Vector3.One, badge.notificationUI.LocalScale);
        // The wait covers the stay and the shrinking, with 0.1 s to spare, so the badge must be
        // hidden again.
        run.Host.RunSeconds(badge.notificationTime + badge.speed + 0.1);
        Assert.Equal(Vector3.Zero, badge.notificationUI.LocalScale);
    }
}
