/*
 * Checks which systems and states GameStateInstaller takes from a scene, and in what order.
 * Installation happens in the first frame, so each test builds the scene, runs at least one frame
 * and then reads the static collections of Bootstrap. The Trace lines show which of the installed
 * systems really ran, and in which frame.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.States;

public class InstallerTests
{
    [Fact]
    public void OnlyTheFirstSystemOfEachActiveDirectChildJoinsTheState()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            var state = Scene.State(EGamestate.Loading, [], typeof(Alpha));
            var off = new GameObject("inactive child", state.Transform);
            off.AddComponent<Beta>();
            off.SetActive(false);
            // Director is a component but not a game system, so this child must be passed over
            // without stopping the search through its later siblings.
            new GameObject("no system", state.Transform).AddComponent<Director>();
            var two = new GameObject("two systems", state.Transform);
            two.AddComponent<Gamma>();
            two.AddComponent<Delta>();
            var holder = new GameObject("holder", state.Transform);
            // The system sits two levels below the state. Its parent is a direct child without a
            // system of its own, and the search goes no deeper.
            new GameObject("grandchild", holder.Transform).AddComponent<Epsilon>();
        });
        scene.RunFrames(1);

        Assert.Equal(["Alpha@1", "Gamma@1"], Trace.Of("init"));
        Assert.Equal([typeof(Alpha), typeof(Gamma)], Bootstrap.systems.Keys);
    }

    [Fact]
    public void ASetUpFromTheDesignersListCountsEvenWhenItsObjectIsInactive()
    {
        using var scene = Scene.Start(() =>
        {
            var state = Scene.State(EGamestate.Game, [], typeof(Alpha));
            state.GameObject.SetActive(false);
            // The installer is not told to search the scene, so the state can only come from the
            // list. Boot comes after State because the list needs the finished set-up.
            Scene.Boot(new GameStateInstaller { gameStateSetupers = [state], firstGameState = EGamestate.Game });
        });
        scene.RunFrames(1);

        Assert.Equal(["Alpha@1"], Trace.Of("init"));
        Assert.Equal([EGamestate.Game], Bootstrap.gameStates.Select(s => s.Type));
    }

    [Fact]
    public void TwoSystemsOfOneClassStopTheInstallation()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Loading, [], typeof(Alpha));
            // Systems are keyed by class across all states, so the second Alpha collides with the
            // one under Loading even though the states differ.
            Scene.State(EGamestate.Game, [], typeof(Beta), typeof(Alpha));
        });
        scene.RunFrames(1);

        // The exception does not come out of RunFrames; it ends up as an error line naming the
        // hook and the installer.
        Assert.Contains(Logged.Lines(LogLevel.Error), l => l.Contains("OnFirstFrame of Bootstrap (GameStateInstaller)", StringComparison.Ordinal)
                                                          && l.Contains("same key", StringComparison.Ordinal));
        // The collision is met while registering, before the first state is entered, so not even
        // the first Alpha is initialised.
        Assert.Empty(Trace.Of("init"));
    }

    [Fact]
    public void StatesAreRegisteredInSetUpOrderAndNamedSubstatesMayComeLater()
    {
        using var scene = Scene.Start(() =>
        {
            var menu = Scene.State(EGamestate.Menu, [], typeof(Alpha));
            menu.useAdditionalStates = true;
            // Store is named by key before its set-up exists, which works because keys are
            // resolved only once the states have been registered.
            menu.additionalStatesInTheEnd = [EGamestate.Store];
            Scene.State(EGamestate.Store, [], typeof(Beta));
            Scene.Boot(new GameStateInstaller { getFromScene = true, firstGameState = EGamestate.Menu });
        });
        scene.RunFrames(2);

        Assert.Equal([EGamestate.Menu, EGamestate.Store], Bootstrap.gameStates.Select(s => s.Type));
        Assert.Equal(["Alpha@2", "Beta@2"], Trace.Of("update"));
    }
}
