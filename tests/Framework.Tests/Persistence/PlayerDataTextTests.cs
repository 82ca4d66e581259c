/*
 * Holds PlayerDataJson.Write, which builds the record's text by hand, to the output of
 * JsonSerializer with PlayerDataJson.TypeInfo. Records supplies the cases for the comparison, and
 * a separate test covers a value that both must refuse. A member that the serialiser writes must
 * therefore be written by Write too, in the same place and format.
 */
using System.Text.Json;

namespace Tandrel.Tests.Persistence;

/// <summary>The record's text written by hand for every save must be the serialiser's, member for member.</summary>
public class PlayerDataTextTests
{
    /// <summary>
    /// Covers null lists, null entries, an enum number without a known kind (42) and floats that
    /// need an exponent. The long game's scores run 3, 2, 1, 0, 3, and its last level is locked.
    /// </summary>
    public static TheoryData<string, PlayerData> Records => new()
    {
        { "a new record", new PlayerData() },
        { "a new player's", new PlayerData { Level = 1, LevelsData = [new LevelData { Level = 0, Available = true }], UpgradesData = [] } },
        {
            "a long game's", new PlayerData
            {
                Level = 11,
                Money = int.MaxValue,
                LevelsData = [.. Enumerable.Range(0, 5).Select(i => new LevelData { Level = i, Score = 3 - i % 4, Available = i < 4 })],
                UpgradesData = [.. Enumerable.Range(1, 8).Select(i => new ActualUpgradeData { Type = (VehicleSpecsType)i, Level = i * 3, Effect = i * 0.1f })],
            }
        },
        { "odd numbers", new PlayerData { Level = -1, Money = int.MinValue, UpgradesData = [new ActualUpgradeData { Type = (VehicleSpecsType)42, Effect = float.MaxValue }, new ActualUpgradeData { Effect = -1e-7f }] } },
        { "empty entries", new PlayerData { LevelsData = [null!, new LevelData()], UpgradesData = [null!] } },
    };

    /// <summary>
    /// Compared with == inside Assert.True because that overload takes a message, so a failure
    /// names the record.
    /// </summary>
    [Theory, MemberData(nameof(Records))]
    public void TheHandWrittenTextIsTheSerialisersOwn(string what, PlayerData record) =>
        Assert.True(JsonSerializer.Serialize(record, PlayerDataJson.TypeInfo) == PlayerDataJson.Write(record), what);

    [Fact]
    public void AFloatJsonCannotHoldIsRefusedAsTheSerialiserRefusesIt()
    {
        var record = new PlayerData { UpgradesData = [new ActualUpgradeData { Effect = float.NaN }] };
        Assert.ThrowsAny<ArgumentException>(() => JsonSerializer.Serialize(record, PlayerDataJson.TypeInfo));
        Assert.ThrowsAny<ArgumentException>(() => PlayerDataJson.Write(record));
        // The next record is written whole, with nothing of the refused one.
        Assert.Equal(JsonSerializer.Serialize(new PlayerData { Money = 5 }, PlayerDataJson.TypeInfo), PlayerDataJson.Write(new PlayerData { Money = 5 }));
    }
}
