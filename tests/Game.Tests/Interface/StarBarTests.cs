/*
 * Feeds fill values to the score bar and checks the stars it lights, the events it raises, its log
 * lines and the level map it refreshes. ScreenScene supplies the bar with thresholds 0.3, 0.6 and
 * 0.9 unless a test passes its own. Score.Set does the crossing work during the call, while frames
 * are run to let the punch animation and the drawn parts catch up. Several tests read the score's
 * internal fields to see the fill and the star images.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Interface;

public sealed class StarBarTests
{
    private const string NewStar = "<color=yellow> New STAR!</color>";
    private const string AlreadyLit = "Star already unlocked!!!";

    /// <summary>
    /// Skips the lines logged before the given index and keeps exact matches of the two messages,
    /// so other logging cannot disturb the order.
    /// </summary>
    private static List<string> StarLines(int from) =>
        [.. Log.Lines.Skip(from).Select(l => l.Text).Where(t => t is NewStar or AlreadyLit)];

    private static Image StarImage(ScreenScene s, int i) => s.Score._scoreMap[i].ScoreImage;

    [Fact]
    public void EachThresholdCrossedRaisesTheNextCountWithItsLogLines()
    {
        using var s = new ScreenScene();
        var raised = new List<(float Value, int Stars)>();
        var value = 0f;
        s.Score.NewScore += n => raised.Add((value, n));
        var from = Log.Lines.Count;

        foreach (var v in new[] { 0.29f, 0.31f, 0.61f, 0.95f, 1f })
        {
            // Assigned before Set, because the handler reads this variable at the moment the event
            // is raised.
            value = v;
            s.Score.Set(v);
            s.Frames();
        }

        Assert.Equal([(0.31f, 1), (0.61f, 2), (0.95f, 3)], raised);
        // Lighting a star also logs each lower star as already lit: 0.31 gives one line, 0.61 two
        // and 0.95 three. The values 0.29 and 1 light nothing new and log nothing.
        Assert.Equal([NewStar, AlreadyLit, NewStar, AlreadyLit, AlreadyLit, NewStar], StarLines(from));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(StarImage(s, i).Enabled));
        Assert.Equal(1f, s.Score._scale.FillAmount);
    }

    [Fact]
    public void AJumpOverEveryThresholdLightsAndPunchesThemAllInOrder()
    {
        using var s = new ScreenScene();
        var enabledWhenRaised = new List<bool>();
        var raised = new List<int>();
        s.Score.NewScore += n =>
        {
            raised.Add(n);
            // The count starts at 1 and the map index at 0. The recorded false values pin the
            // order: the event comes before the image is enabled.
            enabledWhenRaised.Add(StarImage(s, n - 1).Enabled);
        };

        s.Score.Set(1f);
        // Three frames leave the punch under way, so the scale can be caught above 1.05; the 0.8
        // seconds later let it end at exactly 1.
        s.Frames(3);

        Assert.Equal([1, 2, 3], raised);
        Assert.Equal([false, false, false], enabledWhenRaised);
        for (var i = 0; i < 3; i++)
        {
            var star = StarImage(s, i);
            Assert.True(star.RectTransform.LocalScale.X > 1.05f, $"star {i + 1} punches");
            // Every part of the drawn star shows with it.
            Assert.All(star.GameObject.GetComponent<StarGlyph>()!._points, p => Assert.True(p.Enabled));
        }
        s.Host.RunSeconds(0.8);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Vector3.One, StarImage(s, i).RectTransform.LocalScale));
    }

    [Fact]
    public void AfterAResetTheFirstCrossingCountsOneAgain()
    {
        using var s = new ScreenScene();
        s.Score.Set(0.7f);
        s.Frames();
        var raised = new List<int>();
        // Subscribed after 0.7 has lit two stars, so only crossings after the reset are recorded.
        s.Score.NewScore += raised.Add;

        s.Score.ResetScale();
        s.Frames();
        Assert.Equal(0f, s.Score._scale.FillAmount);
        Assert.Equal(0f, s.Score.Value);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(StarImage(s, i).Enabled));
        Assert.All(StarImage(s, 0).GameObject.GetComponent<StarGlyph>()!._points, p => Assert.False(p.Enabled));

        s.Score.Set(0.2f);
        s.Score.Set(0.35f);
        s.Frames();
        Assert.Equal([1], raised);
        s.Host.RunSeconds(0.8);
        // The reset came one frame into the first punch, so this also shows that no leftover scale
        // is carried into the second.
        Assert.Equal(Vector3.One, StarImage(s, 0).RectTransform.LocalScale);
    }

    [Fact]
    public void EveryNewStarRefreshesTheLevelMapFoundInTheScene()
    {
        using var s = new ScreenScene();
        var levels = new List<LevelData> { new() { Level = 0, Available = true }, new() { Level = 1, Available = true } };
        var map = s.Screen.LvlInput;
        map.SetLvlData(levels, 2);
        map.Refresh(2);
        Assert.Equal(0, map.LevelUnits[0].StarsShown);

        // The map redraws from the shared level list only when told to: each new star tells it.
        levels[0].Score = 3;
        s.Score.Set(0.65f);
        // The map shows the stored score of 3, not the two stars lit on the bar, and does so
        // without a frame being run.
        Assert.Equal(3, map.LevelUnits[0].StarsShown);
        levels[0].Score = 1;
        s.Score.Set(0.7f);
        // 0.7 crosses no threshold after 0.65, so the map keeps its old 3 until 0.95 passes 0.9.
        Assert.Equal(3, map.LevelUnits[0].StarsShown);
        s.Score.Set(0.95f);
        Assert.Equal(1, map.LevelUnits[0].StarsShown);
    }

    [Fact]
    public void WithoutALevelMapStarsStillLight()
    {
        // The test hands the level map no level data; 0.65 still passes 0.3 and 0.6.
        using var s = new ScreenScene();
        s.Score.Set(0.65f);
        Assert.Equal(2, s.Score.Stars);
    }

    [Theory]
    [InlineData(new[] { 0.3f, 0.6f, 0.9f }, 0)]
    [InlineData(new[] { 0f, 0.5f, 1f }, 1)]
    [InlineData(new[] { -0.1f, 0f, 0.5f }, 2)]
    public void TheScreenStartsTheBarAtZeroLightingOnlyThresholdsAtOrBelowIt(float[] thresholds, int lit)
    {
        using var s = new ScreenScene(thresholds);
        // A threshold equal to the value counts as reached: at 0, the set -0.1, 0, 0.5 lights two.
        Assert.Equal(lit, s.Score.Stars);
        Assert.Equal(lit, Log.Count(NewStar));
        Assert.Equal(0f, s.Score._scale.FillAmount);
    }

    [Fact]
    public void StarsSitOnTheBarAtTheirThresholds()
    {
        using var s = new ScreenScene([0.25f, 0.5f, 1f]);
        var bar = GameObject.Find("StarBar")!.RectTransform.GetScreenRect();
        // A threshold is a fraction of the bar's width: with a left edge at 70 and a width of 400,
        // 0.25 falls at 170.
        Assert.All(new[] { ("Star1", 0.25f), ("Star2", 0.5f), ("Star3", 1f) }, star =>
            Assert.Equal(bar.X + star.Item2 * bar.Width, ScreenScene.Centre(star.Item1).X, 2));
    }
}
