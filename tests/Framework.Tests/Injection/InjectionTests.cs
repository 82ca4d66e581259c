/*
 * Checks which fields of a system receive injected objects and which object stays when several
 * fit. The table-driven test hands a list straight to InjectionsInstaller.Process and reads the
 * fields back through the Receiver's properties. The start-up test boots a whole scene and checks
 * the same rule on the objects the framework supplies itself. Make and NameOf translate between
 * objects and the short names used in the table.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Injection;

public class InjectionTests
{
    private class Asset(string name)
    {
        public string Name { get; } = name;
    }

    private sealed class SpecialAsset(string name) : Asset(name);

    /// <summary>
    /// Holds one private and one protected field to show the difference: the protected one is
    /// filled in a derived system, the private one stays null even when a config is injected.
    /// </summary>
    private abstract class SystemBase : GameSystem<TestConfig, TestData>
    {
#pragma warning disable CS0649, CS0169 // filled (or not) by injection only
        private TestConfig? baseOwnConfig;
        protected Asset? inheritedAsset;
#pragma warning restore CS0649, CS0169

        public TestConfig? BaseOwnConfig => baseOwnConfig;
        public Asset? InheritedAsset => inheritedAsset;
    }

    private sealed class Receiver : SystemBase
    {
#pragma warning disable CS0649 // filled by injection only
        private object? anything;
        private TestConfig? ownConfig;
        private SpecialAsset? special;
        private PlayerData? playerData;
        private readonly List<int> untouched = [1];
#pragma warning restore CS0649

        public object? Anything => anything;
        public TestConfig? OwnConfig => ownConfig;
        public SpecialAsset? Special => special;
        public PlayerData? PlayerData => playerData;
        public List<int> Untouched => untouched;
        public PlayerData Player => player;
        public TestConfig Config => config;
        public TestData Data => game;
    }

    /// <summary>
    /// A field takes each item its type accepts, so the last fitting one stays. In "s:b,a" the
    /// Asset field gets b and then a, while the SpecialAsset field accepts only b and keeps it. An
    /// empty expected name means the field stayed null.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // injections (comma-separated names; "s:" marks a SpecialAsset, "c:" a config) → anything, own config, inherited asset, special
        { "c:one,a,s:b", "b", "one", "b", "b" },
        { "s:b,a", "a", "", "a", "b" },
        { "s:x,s:y", "y", "", "y", "y" },
        { "c:one,c:two", "two", "two", "", "" },
        { "", "", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryMatchingInjectionIsStoredInTurnSoTheLastOneStays(string injections, string anything, string ownConfig, string inherited, string special)
    {
        using var scene = Scene.Start(() => new GameObject("system").AddComponent<Receiver>());
        var receiver = GameObject.FindFirst<Receiver>()!;
        // Dropping empty entries makes the empty case inject nothing; otherwise it would yield one
        // Asset without a name.
        object[] items = [.. injections.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Make)];

        InjectionsInstaller.Process([receiver], items);

        Assert.Equal(anything, NameOf(receiver.Anything));
        Assert.Equal(ownConfig, receiver.OwnConfig?.Name ?? "");
        Assert.Equal(ownConfig, receiver.Config?.Name ?? "");
        Assert.Equal(inherited, receiver.InheritedAsset?.Name ?? "");
        Assert.Equal(special, receiver.Special?.Name ?? "");
        // A private field of a base class is not the system's own: it is never filled.
        Assert.Null(receiver.BaseOwnConfig);
        Assert.Equal([1], receiver.Untouched);
    }

    private static object Make(string name) => name switch
    {
        ['c', ':', .. var n] => new TestConfig { Name = n },
        ['s', ':', .. var n] => new SpecialAsset(n),
        _ => new Asset(name),
    };

    private static string NameOf(object? o) => o switch
    {
        null => "",
        TestConfig c => c.Name,
        Asset a => a.Name,
        _ => o.ToString()!,
    };

    [Fact]
    public void AtStartUpSystemsReceiveThePlayerTheConfigurationFreshDataAndTheDesignersAssetsLast()
    {
        var config = new TestConfig { Name = "scene config" };
        using var scene = Scene.Start(() =>
        {
            Scene.Boot(config: config);
            // The installer exists only once Boot has run, and the assets must be set before the
            // first frame, in which the systems are filled.
            GameObject.FindFirst<InjectionsInstaller>()!.additionalInjections = [new Asset("first"), new Asset("second")];
            Scene.State(EGamestate.Loading, [], typeof(Receiver));
        });
        scene.RunFrames(1);
        var receiver = Bootstrap.GetSystem<Receiver>();

        Assert.Same(config, receiver.Config);
        Assert.Same(receiver.Player, receiver.PlayerData);
        // The list can hold players and data from before a restart, so the newest is the last of
        // its type.
        Assert.Same(Bootstrap.itemsToInject.OfType<PlayerData>().Last(), receiver.Player);
        Assert.Same(Bootstrap.itemsToInject.OfType<TestData>().Last(), receiver.Data);
        Assert.Equal("second", receiver.InheritedAsset!.Name);
        // An object field accepts every item, so finding an Asset here shows that the designer's
        // assets were injected after the player, config and data.
        Assert.IsType<Asset>(receiver.Anything);
    }
}
