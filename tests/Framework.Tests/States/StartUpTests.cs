/*
 * Covers the path from an empty Bootstrap to a running game: installing, injecting shared objects,
 * entering the first state and handing over from loading to the game. Scene.Start only loads the
 * scene; the work happens in frame 1, so hooks on systems must be set between Start and the first
 * RunFrames. Results are read from the static members of Bootstrap and from the Trace and log
 * lines.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.States;

public class StartUpTests
{
    private static readonly EGamestate[] ToGame = [EGamestate.Game];

    /// <summary>
    /// Loader asks for Game inside its own init, so both states are entered in frame 1. Idle stands
    /// between Alpha and Beta to show that a system without hooks does not disturb the update
    /// order.
    /// </summary>
    private static Scene LoadingThenGame(bool gameRestarts = false) => Scene.Start(() =>
    {
        Scene.Boot();
        Scene.State(EGamestate.Loading, ToGame, typeof(Loader));
        Scene.State(EGamestate.Game, [], typeof(Alpha), typeof(Idle), typeof(Beta)).isRestarting = gameRestarts;
    });

    [Fact]
    public void TheLoadingStepEntersTheGameWhoseSystemsUpdateFromTheNextFrameInSetUpOrder()
    {
        using var scene = LoadingThenGame();
        scene.RunFrames(3);

        Assert.Equal(["Loader.init@1", "Alpha.init@1", "Beta.init@1"], Trace.Events.Take(3));
        // Nothing of the game state runs in the frame it was entered; fixed steps and frames follow from frame 2.
        Assert.DoesNotContain(Trace.Events, e => e.EndsWith("@1", StringComparison.Ordinal) && !e.Contains(".init", StringComparison.Ordinal));
        Assert.Equal(["Alpha@2", "Beta@2", "Alpha@3", "Beta@3"], Trace.Of("update"));
        // Only membership is checked, as physics steps of 0.02 s do not line up with frames of
        // 1/60 s and some frames hold no step.
        Assert.Contains("Alpha@2", Trace.Of("fixed"));
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Equal(EGamestate.Loading, Bootstrap.GetLastGamestate());
        Assert.Equal(1, Log.Count("State changed to Game!"));
    }

    [Fact]
    public void SystemsHoldTheSharedObjectsBeforeTheirFirstHook()
    {
        PlayerData? seenPlayer = null;
        TestConfig? seenConfig = null;
        TestData? seenData = null;
        var config = new TestConfig { Name = "designer asset" };
        using var scene = Scene.Start(() =>
        {
            Scene.Boot(config: config);
            Scene.State(EGamestate.Loading, [], typeof(Alpha));
        });
        // The system already exists but is not initialised until frame 1, so the callback sees
        // what was injected by the time of its first hook.
        Scene.System<Alpha>().WhenInit = s => (seenPlayer, seenConfig, seenData) = (s.Player, s.Config, s.Data);
        scene.RunFrames(1);

        Assert.Same(config, seenConfig);
        Assert.NotNull(seenPlayer);
        Assert.NotNull(seenData);
        Assert.Same(seenPlayer, Bootstrap.itemsToInject.OfType<PlayerData>().Last());
    }

    [Fact]
    public void GetSystemFindsExactlyTheSystemsOwnClass()
    {
        using var scene = LoadingThenGame();
        scene.RunFrames(1);

        Assert.Same(Bootstrap.GetSystem<Alpha>(), Bootstrap.GetSystem<Alpha>());
        // RecordingSystem is the base class of Alpha and Beta; both are registered, but the lookup
        // does not accept a base type.
        Assert.Throws<KeyNotFoundException>(() => Bootstrap.GetSystem<RecordingSystem>());
        Assert.Equal([EGamestate.Loading, EGamestate.Game], Bootstrap.gameStates.Select(s => s.Type));
    }

    [Fact]
    public void ASceneWithoutStatesReportsItOnceInsteadOfFailingEveryFrame()
    {
        // Bootstrap stands alone here, without the installers that Scene.Boot adds, so no state
        // can be registered. Five frames would show a message repeated per frame.
        using var scene = Scene.Start(() => new GameObject("Bootstrap").AddComponent<Bootstrap>());
        scene.RunFrames(5);

        Assert.Single(Logged.Lines(LogLevel.Error), l => l.StartsWith("No game state is installed", StringComparison.Ordinal));
    }

    [Fact]
    public void SavingWithoutASubscriberDoesNothing()
    {
        using var scene = Scene.Start(() =>
        {
            // Leaves out PlayerDataInstaller, so nothing answers the save request, and the
            // settings store must stay without the save key.
            Scene.Boot(playerData: false);
            Scene.State(EGamestate.Loading, [], typeof(Alpha));
        });
        scene.RunFrames(1);

        Bootstrap.SaveGame();
        Assert.False(scene.Host.Settings.HasKey(PlayerDataInstaller.saveKey));
    }
}
