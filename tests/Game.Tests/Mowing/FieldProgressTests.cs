/*
 * Checks how GrassSystem counts tufts, turns cuts into the score bar and its stars, rebuilds the
 * count on a level change, and leans standing grass away from the saw. Each test builds a
 * MowingRun; cuts come from driving into the field or from calling IncreaseScore, which counts as
 * a single cut. Tests that need a round total thin the grass with KeepTufts and then call
 * UpdateGrass, which recounts. The grass array, the hardness map keyed by object id and the score
 * must agree with one another.
 */
using System.Globalization;
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The share of the field that is cut, on the star bar; and the standing grass leaning away from the saws.</summary>
public sealed class FieldProgressTests
{
    private const string CountLine = "<color=orange>Count of grass objects: {0}</color>";

    [Fact]
    public void TheGrassOfLevelOneIsCountedAndLoggedAtTheStart()
    {
        using var run = new MowingRun();
        var map = GameRun.Content.Maps.Single(m => m.Number == 1);
        // Each grass kind is one map character, so the expected total is the number of such
        // characters over the map's rows, found without asking GrassSystem.
        var kinds = GameRun.Content.Content.Grass.Select(g => g.Char[0]).ToHashSet();
        var tufts = map.Rows.Sum(r => r.Count(kinds.Contains));

        Assert.Equal(tufts, run.Field.Total);
        Assert.Equal(tufts, run.Data.Grass!.Length);
        Assert.Equal(tufts, run.Data.GrassHardnessMap!.Count);
        Assert.Contains(string.Format(CountLine, tufts), Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void WithTwoHundredTuftsThe181stCutIsTheFirstToLogItsPercentAndThe200thFillsTheBar()
    {
        using var run = new MowingRun();
        KeepTufts(run, 200);
        run.Field.UpdateGrass();
        Assert.Equal(200, run.Field.Total);
        Assert.Contains(string.Format(CountLine, 200), Log.Lines.Select(l => l.Text));

        var score = run.Screen.Score;
        var stars = new List<(int Cut, int Stars)>();
        var cut = 0;
        // The handler reads the loop's own cut variable, so each star is stored with the cut that
        // raised it; cut must therefore be declared outside the loop.
        score.NewScore += n => stars.Add((cut, n));
        for (cut = 1; cut <= 200; cut++)
        {
            // Only lines logged by this one cut are counted. The 180th cut makes 180 / 200 = 0.9
            // and logs no percent; the 181st makes 0.905 and logs one.
            var before = Log.Lines.Count;
            run.Field.IncreaseScore();
            var percent = Log.Lines.Skip(before).Count(l => l.Text.StartsWith("Percent ", StringComparison.Ordinal));
            Assert.Equal(cut >= 181 ? 1 : 0, percent);
            Assert.Equal(cut / 200f, score._scale.FillAmount);
        }
        var first = string.Format(CultureInfo.InvariantCulture, "Percent <color=green>{0:F2}</color>. Curr score: 181 while maximum grass is 200", 181 / 200f);
        Assert.Contains(first, Log.Lines.Select(l => l.Text));
        Assert.Equal(1f, score.Value);
        // Stars light at the content's thresholds 0.3, 0.6 and 0.9 of 200 tufts.
        Assert.Equal([(60, 1), (120, 2), (180, 3)], stars);
    }

    [Fact]
    public void ALevelChangeRestartsTheCountOverTheNewLevelsGrass()
    {
        using var run = new MowingRun();
        run.Field.IncreaseScore();
        run.Field.IncreaseScore();
        KeepTufts(run, 50);
        run.Field.UpdateGrass();
        Assert.Equal(0, run.Field.CurrScore);
        run.Field.IncreaseScore();
        Assert.Equal(1 / 50f, run.Screen.Score.Value);
    }

    [Fact]
    public void SwitchingLevelsRebuildsTheGrassBookkeepingAndTheOldFieldSlidingPastIsLeftAlone()
    {
        using var run = new MowingRun(parkInYard: false);
        run.Field.IncreaseScore();
        var oldGrass = run.Data.Grass!;
        LevelManager.Instance!.LoadLevel(2);
        var level = LevelManager.Instance.CurrLvl!;
        var map = GameRun.Content.Maps.Single(m => m.Number == 2);
        var kinds = GameRun.Content.Content.Grass.Select(g => g.Char[0]).ToHashSet();
        var tufts = map.Rows.Sum(r => r.Count(kinds.Contains));

        // No frame has run since LoadLevel, so the recount must be complete when that call
        // returns.
        Assert.Equal(tufts, run.Field.Total);
        Assert.Equal(0, run.Field.CurrScore);
        Assert.Equal(string.Format(CountLine, tufts), Log.Lines.Last(l => l.Text.Contains("Count of grass", StringComparison.Ordinal)).Text);
        Assert.All(run.Data.Grass!, g => Assert.True(g.Transform.IsChildOf(level.Transform)));
        Assert.Equal(run.Data.Grass!.Select(g => g.GameObject.Id).Order(), run.Data.GrassHardnessMap!.Keys.Order());

        // The fields slide past the parked mower; only the new one's cuts count.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 1.0);
        Logged.NoError();
        // A hardness at or below zero marks a cut tuft, so the score must equal the number of such
        // entries in the new level's map.
        Assert.Equal(run.Data.GrassHardnessMap.Count(e => e.Value <= 0f), run.Field.CurrScore);
        Assert.DoesNotContain(oldGrass, g => g.IsAlive && run.Data.GrassHardnessMap.ContainsKey(g.GameObject.Id));
    }

    [Fact]
    public void DrivenCutsFillTheStarBarWithTheCutShareAndTheFirstThresholdRaisesOneStar()
    {
        using var run = new MowingRun(parkInYard: false);
        var score = run.Screen.Score;
        var raised = new List<int>();
        score.NewScore += raised.Add;
        var total = run.Field.Total;
        run.Drag(Vector2.UnitY);
        run.Host.RunUntilOrFail(() => run.Field.CurrScore >= 20, 60 * 10);
        Assert.Equal(run.Field.CurrScore / (float)total, score._scale.FillAmount);
        Assert.Equal(run.Data.GrassHardnessMap!.Count(e => e.Value <= 0f), run.Field.CurrScore);
        Assert.Empty(raised);

        // Cut the rest of the way to the first star by hand, as more driving would.
        var threshold = GameRun.Content.Content.Stars[0];
        while (run.Field.CurrScore < MathF.Ceiling(threshold * total) - 1) run.Field.IncreaseScore();
        // The loop has stopped one cut short. With 205 tufts and a threshold of 0.3, 61.5 rounds
        // up to 62: 61 cuts are a share of 0.298 and raise nothing, the 62nd makes 0.302 and
        // lights the star.
        Assert.Empty(raised);
        run.Field.IncreaseScore();
        Assert.Equal([1], raised);
    }

    [Fact]
    public void TuftsNearTheSawsLeanAwayAndTuftsFarFromThemRestAtTheirHeading()
    {
        using var run = new MowingRun();
        var near = run.PlaceTuft(new Vector3(0f, 0f, 3.6f), 100f); // within lean reach, out of the saw's reach
        run.Host.RunSeconds(2.0);

        var saw = run.MainCutter.Transform.Position;
        var up = near.Transform.Up;
        var away = Vector3.Normalize(new Vector3(near.Transform.Position.X - saw.X, 0f, near.Transform.Position.Z - saw.Z));
        // Leaning away: the tuft's top tips over towards the far side from the saw.
        Assert.True(up.Y < 0.99f, $"up {up}");
        Assert.True(Vector3.Dot(new Vector3(up.X, 0f, up.Z), away) > 0f, $"up {up}, away {away}");
        Assert.Equal(100f, run.Data.GrassHardnessMap![near.GameObject.Id]);

        var resting = run.Data.Grass!.Where(g => g.GetComponent<MeshRenderer>()!.IsVisibleThisFrame
            && Vector3.Distance(g.Transform.Position, saw) > run.Field.size + 1f).Take(20).ToList();
        // Without this, an empty sample would let the loop below pass with nothing checked.
        Assert.NotEmpty(resting);
        foreach (var g in resting)
        {
            // The resting heading comes from the tuft's own height, times 10000 and read as
            // degrees about the up axis: a height of 0.0123 gives 123°. Tiny height differences
            // thus spread the headings.
            var rest = Rotation.AngleAxis(g.Transform.Position.Y * 10000f, Vector3.UnitY);
            Assert.True(Rotation.Angle(rest, g.Transform.Rotation) < 1f);
        }
    }

    /// <summary>
    /// Targets lie on the X axis and are measured from the origin, so each x is its distance. An
    /// empty list yields index 0 and distance 0, so the index alone does not show that an entry
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f }, 1, 1f)]
    [InlineData(new[] { 2f, 2f, 5f }, 0, 2f)] // the first of equal distances wins
    [InlineData(new float[0], 0, 0f)]
    public void ClosestFindsTheNearestEntry(float[] xs, int index, float distance)
    {
        using var run = new MowingRun();
        var list = xs.Select(x => new GameObject("Target").Transform).ToList();
        for (var i = 0; i < xs.Length; i++) list[i].Position = new Vector3(xs[i], 0f, 0f);
        Assert.Equal(index, GrassSystem.Closest(Vector3.Zero, list, out var d));
        Assert.Equal(distance, d, 5);
    }

    /// <summary>Switches off all but the first <paramref name="n"/> standing tufts, as a small level would have.</summary>
    private static void KeepTufts(MowingRun run, int n)
    {
        var kept = 0;
        foreach (var g in run.Data.Grass!)
        {
            if (!g.GameObject.ActiveSelf) continue;
            // The counter rises only for standing tufts: with n = 50, those numbered 0 to 49 stay
            // on and the rest go off. Call UpdateGrass afterwards to bring the total in line.
            g.GameObject.SetActive(kept++ < n);
        }
    }
}
