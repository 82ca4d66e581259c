/*
 * Follows systems through state changes: entering, leaving, re-entering, refused requests,
 * substates and failing hooks. Most changes are queued with Director.At, whose actions run in the
 * frame pass before Bootstrap forwards the frame, so a change queued for frame 2 already shapes
 * frame 2. Updates of a newly entered state start one frame later. The expected strings are Trace
 * lines, where the number after the @ is the frame.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.States;

public class StateChangeTests
{
    private static readonly EGamestate[] ToGame = [EGamestate.Game];

    /// <summary>
    /// Alpha's state is entered in frame 1, left in frame 2 and entered again in frame 3. Without
    /// restarting, the one init is enough; with it, leaving disposes Alpha@2 and coming back
    /// initialises Alpha@3.
    /// </summary>
    [Theory]
    [InlineData(false, "Alpha@1", "")]
    [InlineData(true, "Alpha@1,Alpha@3", "Alpha@2")]
    public void EnteringLeavingAndReenteringInitialisesOnceUnlessTheStateRestarts(bool restarting, string inits, string disposals)
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Game, [EGamestate.Store], typeof(Alpha)).isRestarting = restarting;
            Scene.State(EGamestate.Store, ToGame, typeof(Beta));
            ((GameStateInstaller)GameObject.FindFirst<GameStateInstaller>()!).firstGameState = EGamestate.Game;
        });
        Director.At(2, () => Bootstrap.ChangeGameState(EGamestate.Store));
        Director.At(3, () => Bootstrap.ChangeGameState(EGamestate.Game));
        scene.RunFrames(3);

        Assert.Equal(inits, string.Join(",", Trace.Of("init").Where(e => e.StartsWith("Alpha", StringComparison.Ordinal))));
        // The list is not filtered by system: Beta's state is left in frame 3 too, but it is not a
        // restarting one and so adds no line.
        Assert.Equal(disposals, string.Join(",", Trace.Of("dispose")));
        Assert.Equal(["Beta@2"], Trace.Of("init").Where(e => e.StartsWith("Beta", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A refused change re-enters the current state. A restarting state is therefore disposed and
    /// initialised within frame 3, while another keeps its single init.
    /// </summary>
    [Theory]
    [InlineData(false, "Alpha.init@1")]
    [InlineData(true, "Alpha.init@1,Alpha.dispose@3,Alpha.init@3")]
    public void ARefusedChangeIsLoggedAndReactivatesTheCurrentStateHoldingItsUpdatesBackAFrame(bool restarting, string lifecycle)
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Game, [], typeof(Alpha)).isRestarting = restarting;
            Scene.State(EGamestate.Store, ToGame, typeof(Beta));
            ((GameStateInstaller)GameObject.FindFirst<GameStateInstaller>()!).firstGameState = EGamestate.Game;
        });
        // Game has an empty list of allowed transitions, so this request is refused although Store
        // is registered.
        Director.At(3, () => Bootstrap.ChangeGameState(EGamestate.Store));
        scene.RunFrames(4);

        Assert.Equal(["Not allowed transition from Game to Store!"], Logged.Lines(LogLevel.Error));
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        // Even a refused request records the state it was made in, so the last and the current
        // state are both Game.
        Assert.Equal(EGamestate.Game, Bootstrap.GetLastGamestate());
        // Update and fixed lines are taken out so that only init and dispose lines remain, in call
        // order.
        Assert.Equal(lifecycle, string.Join(",", Trace.Events.Where(e => !e.Contains("update", StringComparison.Ordinal) && !e.Contains("fixed", StringComparison.Ordinal))));
        // The change was asked for in frame 3: that frame skips the updates, frame 4 has them again.
        Assert.Equal(["Alpha@2", "Alpha@4"], Trace.Of("update"));
        Assert.DoesNotContain(Trace.Events, e => e.StartsWith("Beta", StringComparison.Ordinal));
    }

    [Fact]
    public void AStartUpOrderThatAsksForTheStateTheLoaderAlreadyEnteredIsRefusedAndReopensIt()
    {
        using var scene = Scene.Start(() =>
        {
            // The installer walks through the given order itself. Loader has already moved to Game
            // during Loading's init, so the walk's own step to Game starts from Game.
            Scene.Boot(new GameStateInstaller { useArray = true, getFromScene = true, gameStatesOrder = [EGamestate.Loading, EGamestate.Game] });
            Scene.State(EGamestate.Loading, ToGame, typeof(Loader));
            // The list names Loading but not Game itself, and a state may follow itself only if
            // its list says so; hence the refusal.
            Scene.State(EGamestate.Game, [EGamestate.Loading], typeof(Alpha));
        });
        scene.RunFrames(3);

        Assert.Equal(["Not allowed transition from Game to Game!"], Logged.Lines(LogLevel.Error));
        Assert.Equal(["Loader@1", "Alpha@1"], Trace.Of("init"));
        Assert.Equal(["Alpha@2", "Alpha@3"], Trace.Of("update"));
        // The start-up walk changes state directly: the last state asked for by a system stays recorded.
        Assert.Equal(EGamestate.Loading, Bootstrap.GetLastGamestate());
    }

    [Fact]
    public void SubstatesRunBeforeAndAfterTheirStateAsOneGroup()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            // Beta is built first, yet Alpha must run before it: the order of the group comes from
            // the two substate lists, not from the order in the scene.
            var game = Scene.State(EGamestate.Game, [], typeof(Beta));
            game.useAdditionalStates = true;
            game.additionalStatesInTheBegining = [EGamestate.Menu];
            game.additionalStatesInTheEnd = [EGamestate.Store];
            Scene.State(EGamestate.Menu, [], typeof(Alpha));
            var store = Scene.State(EGamestate.Store, [], typeof(Gamma));
            // Substates are not transitive: the store's own substate is not part of the game's group.
            store.useAdditionalStates = true;
            store.additionalStatesInTheEnd = [EGamestate.Loading];
            Scene.State(EGamestate.Loading, [], typeof(Delta));
            ((GameStateInstaller)GameObject.FindFirst<GameStateInstaller>()!).firstGameState = EGamestate.Game;
        });
        scene.RunFrames(3);

        // Delta is missing because its state is reachable only through Store's own list. All three
        // inits fall in the frame in which Game is entered.
        Assert.Equal(["Alpha@1", "Beta@1", "Gamma@1"], Trace.Of("init"));
        Assert.Equal(["Alpha@2", "Beta@2", "Gamma@2", "Alpha@3", "Beta@3", "Gamma@3"], Trace.Of("update"));
    }

    [Fact]
    public void ASystemThatChangesStateInItsUpdateHandsOverWithoutAFrameOfOverlap()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            // Gamma is placed after Alpha on purpose, so that the change is requested while the
            // state's update list is only partly walked.
            Scene.State(EGamestate.Game, [EGamestate.Store], typeof(Alpha), typeof(Gamma));
            Scene.State(EGamestate.Store, [], typeof(Beta));
            ((GameStateInstaller)GameObject.FindFirst<GameStateInstaller>()!).firstGameState = EGamestate.Game;
        });
        // Needs no guard against repeated requests, since Alpha gets no further update once Store
        // is current.
        Scene.System<Alpha>().WhenUpdate = _ => Bootstrap.ChangeGameState(EGamestate.Store);
        scene.RunFrames(4);

        // Gamma still runs in frame 2 (its state's list was being walked); Beta starts a frame after its entry.
        Assert.Equal(["Alpha@2", "Gamma@2", "Beta@3", "Beta@4"], Trace.Of("update"));
        Assert.Equal(EGamestate.Store, Bootstrap.GetCurrentGamestate());
    }

    [Fact]
    public void AnInitialisationThatThrowsStopsItsPassAndIsTriedAgainAtTheNextEntry()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            Scene.State(EGamestate.Game, [EGamestate.Store], typeof(Alpha), typeof(Beta));
            Scene.State(EGamestate.Store, ToGame, typeof(Gamma));
            GameObject.FindFirst<GameStateInstaller>()!.firstGameState = EGamestate.Game;
        });
        // Captured by the callback below, so clearing it later lets the same system succeed
        // without rebuilding the scene.
        var fail = true;
        Scene.System<Alpha>().WhenInit = _ =>
        {
            if (fail) throw new InvalidOperationException("broken start");
        };
        // Alpha writes its trace line before it throws, so Alpha@1 appears, while Beta, next in
        // the pass, is not reached.
        scene.RunFrames(1);
        fail = false;
        // The cues alternate between the states to enter Game twice more, in frames 3 and 5.
        // RunFrames(4) carries on from frame 1 and so ends with frame 5.
        Director.At(2, () => Bootstrap.ChangeGameState(EGamestate.Store));
        Director.At(3, () => Bootstrap.ChangeGameState(EGamestate.Game));
        Director.At(4, () => Bootstrap.ChangeGameState(EGamestate.Store));
        Director.At(5, () => Bootstrap.ChangeGameState(EGamestate.Game));
        scene.RunFrames(4);

        Assert.Contains(Logged.Lines(LogLevel.Error), l => l.Contains("broken start", StringComparison.Ordinal));
        // Frame 3 retries Alpha and gets to Beta for the first time. The entry in frame 5 adds no
        // line, because by then both have been initialised successfully.
        Assert.Equal(["Alpha@1", "Gamma@2", "Alpha@3", "Beta@3"], Trace.Of("init"));
    }
}
