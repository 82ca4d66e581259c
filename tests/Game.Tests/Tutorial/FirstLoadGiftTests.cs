/*
 * Checks that the bonus paid on a player's first full load is paid once per data folder, under
 * either tutorial driver. The first test plays two launches on one folder and compares the bales'
 * rewards and the money between them. The second plants a gift key stored as the wrong type and
 * expects it to count as already given. Both rely on the earlier run being disposed before the
 * later one opens the same folder.
 */
using Swathe.Engine;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>
/// The tutorial's rich first load is a player's once, ever: a tutorial that starts again at a later launch
/// points the way as before but pays nothing extra, whichever driver the content names.
/// </summary>
public sealed class FirstLoadGiftTests
{
    private const int Gift = TutorialManager.FirstLoadWorth;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondLaunchWithTheTutorialUnfinishedPaysNoGift(bool designerDriver)
    {
        using var data = new TempFolder();
        int paid;
        using (var first = new TutorialRun(data.Path, designerDriver))
        {
            var bales = first.FillLoad();
            // The gift is split by integer division, so a remainder is lost; the sale below
            // therefore pays the share times the count, which can be less than Gift.
            Assert.All(bales, b => Assert.Equal(Gift / bales.Count, b.Reward));
            // The key is already set once the load is full, before a sale, so quitting at this
            // point still uses the gift up.
            Assert.Equal(1, Settings.GetInt(FirstLoadGift.prefsKey));
            if (!designerDriver)
            {
                first.Sell();
                Assert.Equal(Gift / bales.Count * bales.Count, first.Player.Money);
            }
            paid = first.Player.Money;
            // The designer's driver left before its sale: it would meet the same first step again.
        }

        using var run = new TutorialRun(data.Path, designerDriver);
        var again = run.FillLoad();
        Assert.True(run.Arrow.IsShown, "the restarted tutorial still points at the sell point");
        Assert.Same(run.Logistics.SellPoint.Transform, run.Arrow.Target);
        var worth = again.Sum(b => b.Reward);
        Assert.All(again, b => Assert.NotEqual(Gift / again.Count, b.Reward));
        run.Sell();
        Assert.Equal(paid + worth, run.Player.Money);
        // Half a gift is a wide margin: ordinary bales stay well under it, a second gift would
        // not.
        Assert.True(run.Player.Money < paid + Gift / 2, $"{run.Player.Money} coins: the gift was paid again");
        Logged.NoError();
    }

    [Theory]
    [InlineData("string", "\"1\"")]
    [InlineData("float", "0.0")]
    public void AGiftKeyOfAnotherKindCountsAsGivenAndIsReportedOnce(string kind, string value)
    {
        using var data = new TempFolder();
        // The closing braces are appended separately, because directly after the value's own
        // braces they would be read as part of the interpolation hole.
        File.WriteAllText(data.File("settings.json"), $$"""{"format":1,"values":{"{{FirstLoadGift.prefsKey}}":{"type":"{{kind}}","value":{{value}}""" + "}}}");
        using (var run = new TutorialRun(data.Path))
        {
            var bales = run.FillLoad();
            Assert.All(bales, b => Assert.NotEqual(Gift / bales.Count, b.Reward));
            var error = Assert.Single(Logged.Lines(LogLevel.Error));
            Assert.Contains(FirstLoadGift.prefsKey, error, StringComparison.Ordinal);
            // The odd value has been replaced by a proper 1, which is why the next launch below
            // logs no error.
            Assert.Equal(1, Settings.GetInt(FirstLoadGift.prefsKey));
        }

        using var next = new TutorialRun(data.Path);
        var load = next.FillLoad();
        Assert.All(load, b => Assert.NotEqual(Gift / load.Count, b.Reward));
        Logged.NoError();
    }
}
