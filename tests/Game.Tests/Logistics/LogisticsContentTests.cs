/*
 * Checks the shipped sale and booster values, and that the loader refuses broken ones. One test
 * builds the configuration from the shipped content folder; the other changes one piece of
 * game.json in a temporary copy and expects a ContentException naming it. xUnit creates a new
 * instance for each case, so each has its own folder, deleted by Dispose.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Logistics;

public sealed class LogisticsContentTests : IDisposable
{
    private readonly TempFolder _dir = new("swathe-logistics-content-");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheShippedValuesMakeASaleWorthWatchingAndABoosterWorthTaking()
    {
        var (content, _) = ContentLoader.Load(ContentLoader.FindContentFolder());
        _ = new World(); // the builder registers the pools in the resources of the world it builds for
        var config = ConfigBuilder.Build(content);
        Assert.NotNull(config.CoinUIPrefab);
        var booster = Assert.Single(config.Boosts);
        // With the single boost asserted above, this also holds the content to exactly one
        // booster.
        Assert.Equal(content.Boosters.Count, config.Boosts.Length);
        // Every grass kind's bale sends at least one coin, and the booster at least doubles the starting cut.
        Assert.All(content.Grass, g => Assert.True(g.Reward / content.Logistics.RewardFXDenominator > 0f));
        Assert.True(content.Boosters[0].Value >= content.Start.CuttingForce);
        Assert.Equal(LogisticsTemplates.CoinName, config.CoinUIPrefab!.Name);
        Assert.StartsWith("Booster.", booster.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. The
    /// first must match the shipped file to the space, so retuning or reformatting a value there
    /// means updating its row. The last row adds an unknown member instead of changing a value.
    /// </summary>
    public static TheoryData<string, string, string> BrokenValues => new()
    {
        { "\"rewardFXDenominator\": 4,", "\"rewardFXDenominator\": 0,", "logistics.rewardFXDenominator: must be positive" },
        { "\"collectionsSkip\": 0,", "\"collectionsSkip\": -1,", "logistics.collectionsSkip: must not be negative" },
        { "\"coinFlyDuration\": 0.6,", "\"coinFlyDuration\": -0.6,", "logistics.coinFlyDuration: must not be negative" },
        { "{ \"type\": \"Cutter\",", "{ \"type\": \"Engine\",", "boosters[0] (Engine): unknown booster kind" },
        { "\"duration\": 8.0,", "\"duration\": 0,", "boosters[0] (Cutter): duration must be positive" },
        { "\"coinEndScale\": 0.55", "\"coinEndScale\": 0.55, \"coinColour\": 1", "coinColour" },
    };

    [Theory, MemberData(nameof(BrokenValues))]
    public void ABrokenSaleOrBoosterValueIsRefusedByName(string find, string replace, string expected)
    {
        var shipped = ContentLoader.FindContentFolder();
        var path = _dir.File("game.json");
        var text = File.ReadAllText(Path.Combine(shipped, "game.json"));
        // Without this check, outdated search text would leave the copy unbroken and the test
        // would fail with a misleading missing exception.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadGame(path));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
