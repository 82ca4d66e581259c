/*
 * Plays the loop from mowing to restart and checks that the money of a sale reaches the disk. The
 * first test steers the mower with simulated drags, abandons the run and starts another on the
 * same folder. The second runs KilledGame as a child process, waits for its sold line, kills it
 * and compares the reported amount with the disk and with a fresh start.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class LoopTests
{
    /// <summary>
    /// A new store is built on each call, so the record comes from the folder and not from the
    /// running game's Settings.
    /// </summary>
    private static string Stored(string dataDirectory) => new SettingsStore(dataDirectory).GetString(PlayerDataInstaller.saveKey);

    /// <summary>
    /// Reads the digits that follow the member name: in a record with "Money":45, the scan starts
    /// at the 4, stops at the comma and parses 45.
    /// </summary>
    private static int MoneyIn(string record)
    {
        const string member = "\"Money\":";
        var at = record.IndexOf(member, StringComparison.Ordinal) + member.Length;
        var end = at;
        while (end < record.Length && (char.IsDigit(record[end]) || record[end] == '-')) end++;
        return int.Parse(record[at..end], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void MowingUntilFullAndDrivingIntoTheSellPointPaysEveryBaleSavesItAndSurvivesARestart()
    {
        using var data = new TempFolder("swathe-loop-");
        var folder = data.Path;
        int earned;
        using (var run = new LogisticsRun(folder, mowing: true))
        {
            var full = 0;
            run.Pack.OnFull += () => full++;
            var start = run.Mower.Position;

            // Straight up into the field until the load is full.
            var field = start + new Vector3(0f, 0f, 12f);
            // The limit is twenty seconds of play at 60 frames a second.
            Assert.True(run.DriveUntil(() => field, () => full > 0, 60 * 20), "the load never became full");
            Assert.Equal((1, run.PackData.Capacity), (full, run.Pack.GetCount()));
            Assert.Equal(1f, run.BarSlider.Value);

            // The tutorial's way of marking bales: distinct rewards show which bale paid what.
            var load = run.Pack.Storage.ToList();
            // Set only once the load is full, because filling it with the tutorial unfinished can
            // replace rewards given earlier. The list is a copy, since the sale empties the
            // storage.
            for (var i = 0; i < load.Count; i++) load[i].SetReward(10 + i);
            earned = load.Sum(b => b.Reward);

            Assert.True(run.DriveUntil(() => run.SellApproach, () => run.Near(run.SellApproach, 1f), 60 * 20), "never reached the sell point's approach");
            var pending = new HashSet<CutGrassComponent>(load);
            var paidBales = 0;
            var last = run.Player.Money;
            // DriveUntil evaluates this condition before each step and once after the last, so
            // each call sees one frame's change. It also keeps the books: an arrived bale leaves
            // the pending set and is therefore counted once.
            Assert.True(run.DriveUntil(() => run.SellPoint.Transform.Position, () =>
            {
                // Each frame the money rises by exactly the rewards of the bales that arrived (went back to their pool).
                var arrived = pending.Where(b => !b.GameObject.ActiveSelf).ToList();
                Assert.Equal(arrived.Sum(b => b.Reward), run.Player.Money - last);
                foreach (var b in arrived) pending.Remove(b);
                paidBales += arrived.Count;
                last = run.Player.Money;
                Assert.Equal(last.ToString(CultureInfo.InvariantCulture), run.CounterText);
                return pending.Count == 0;
            }, 60 * 20), "the load was not sold");
            run.Lift();

            Assert.Equal((earned, load.Count, 0), (run.Player.Money, paidBales, run.Pack.GetCount()));
            Assert.Equal(0f, run.BarSlider.Value);
            Assert.Equal(earned, MoneyIn(Settings.GetString(PlayerDataInstaller.saveKey)));
            // On disk by the end of the frame of the last payment, with no orderly shutdown.
            Assert.Equal(earned, MoneyIn(Stored(folder)));
            run.Abandon();
        }

        // No data is prepared for this run, so its money can only come from what the first run
        // saved.
        using var again = new LogisticsRun(folder);
        Assert.Equal((earned, earned.ToString(CultureInfo.InvariantCulture)), (again.Player.Money, again.CounterText));
    }

    [Fact]
    public async Task AGameKilledRightAfterASaleStartsAgainWithTheMoneyOfThatSale()
    {
        using var data = new TempFolder("swathe-killed-");
        var folder = data.Path;
        var self = typeof(KilledGame).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child runs this same test assembly; the flag and the folder are the two arguments
        // KilledGame.Main insists on.
        foreach (var a in new[] { "exec", self, KilledGame.Flag, folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        int? sold = null;
        var lines = new List<string>();
        try
        {
            // ReadLine blocks without a time limit, so it runs on a worker and the wait below is
            // bounded instead. If the child ends without a sale, the stream closes, the loop stops
            // and sold stays null.
            var read = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    lines.Add(line);
                    if (line.StartsWith(KilledGame.SoldLine, StringComparison.Ordinal))
                    {
                        sold = int.Parse(line[KilledGame.SoldLine.Length..], CultureInfo.InvariantCulture);
                        // The child sleeps forever after this line, so reading on would only run
                        // into the timeout.
                        return;
                    }
                }
            });
            await read.WaitAsync(TimeSpan.FromSeconds(120));
        }
        finally
        {
            // No orderly shutdown: the process dies wherever it is.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            // The files are read only after the process is gone. The block also runs on a timeout,
            // so the child does not outlive the test.
            await child.WaitForExitAsync();
        }
        // A null amount fails this pattern too. Standard error can be read to its end here because
        // the child has exited.
        Assert.True(sold is > 0, $"no sale was reported; the child said:\n{string.Join('\n', lines)}\n{await child.StandardError.ReadToEndAsync()}");

        Assert.Equal(sold, MoneyIn(Stored(folder)));
        using var next = new LogisticsRun(folder);
        Assert.Equal((sold!.Value, sold.Value.ToString(CultureInfo.InvariantCulture)), (next.Player.Money, next.CounterText));
    }
}
