/*
 * Tests FSMProcessor by itself, with plain records as states instead of game objects. States are
 * registered with their allowed targets, SetState picks the first one, and ChangeState moves on if
 * the current state's list permits it. The tests that call ChangeState start an empty scene, for
 * the log lines they check or the game time they wait on; those that only register and set states
 * run without one.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.States;

public class StateMachineTests
{
    private sealed record Named(string Name);

    /// <summary>
    /// Registers Loading and Game with the given lists and starts in Loading. Store is left
    /// unregistered, so a test can name it as a permitted target that does not exist.
    /// </summary>
    private static FSMProcessor<EGamestate, Named> Machine(EGamestate[] fromLoading, EGamestate[] fromGame)
    {
        var fsm = new FSMProcessor<EGamestate, Named>();
        fsm.AddState(EGamestate.Loading, new Named("loading"), fromLoading);
        fsm.AddState(EGamestate.Game, new Named("game"), fromGame);
        fsm.SetState(EGamestate.Loading);
        return fsm;
    }

    /// <summary>
    /// Each row holds the targets allowed from Loading, the requested target and the exact error
    /// line. Both a missing permission and a request for the current state are covered.
    /// </summary>
    public static TheoryData<EGamestate[], EGamestate, string> Refusals => new()
    {
        { [], EGamestate.Game, "Not allowed transition from Loading to Game!" },               // an empty whitelist is final
        { [EGamestate.Store], EGamestate.Game, "Not allowed transition from Loading to Game!" },
        { [EGamestate.Game], EGamestate.Loading, "Not allowed transition from Loading to Loading!" }, // itself only if named
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedChangeIsLoggedAndLeavesTheStateAsItWas(EGamestate[] fromLoading, EGamestate target, string line)
    {
        using var scene = Scene.Start(() => { });
        var fsm = Machine(fromLoading, []);
        var before = fsm.State;

        fsm.ChangeState(target);

        // Compares references, because records with equal names would also count as equal by
        // value.
        Assert.Same(before, fsm.State);
        Assert.Equal(EGamestate.Loading, fsm.CurrentStateKey);
        Assert.Equal([line], Logged.Lines(LogLevel.Error));
        Assert.False(Log.Contains("State changed"));
    }

    [Fact]
    public void AnAllowedChangeLogsAndMoves()
    {
        using var scene = Scene.Start(() => { });
        var fsm = Machine([EGamestate.Game], []);

        fsm.ChangeState(EGamestate.Game);

        Assert.Equal("game", fsm.State!.Name);
        Assert.Equal(EGamestate.Game, fsm.CurrentStateKey);
        Assert.Equal(1, Log.Count("State changed to Game!"));
    }

    [Fact]
    public void TheFirstStateIsSetOnceAndStatesListInRegistrationOrder()
    {
        var fsm = new FSMProcessor<EGamestate, Named>();
        fsm.AddState(EGamestate.Menu, new Named("menu"), []);
        fsm.AddState(EGamestate.Loading, new Named("loading"), []);
        // Registering does not select a state; State is null until SetState is called.
        Assert.Null(fsm.State);

        fsm.SetState(EGamestate.Menu);
        // Ignored, since Menu is already current. Later moves have to go through ChangeState and
        // its list of allowed targets.
        fsm.SetState(EGamestate.Loading);

        Assert.Equal("menu", fsm.State!.Name);
        Assert.Equal(["menu", "loading"], fsm.GetAllStates().Select(s => s.Name));

        // Once a state is current, even a key never registered changes nothing and throws nothing.
        fsm.SetState(EGamestate.Store);
        Assert.Equal((EGamestate.Menu, "menu"), (fsm.CurrentStateKey, fsm.State!.Name));
    }

    [Fact]
    public void AnUnknownTargetFailsAfterTheLogLineWithoutMoving()
    {
        using var scene = Scene.Start(() => { });
        // Loading permits Store, but no such state was added, so the request passes the check and
        // fails only at the lookup.
        var fsm = Machine([EGamestate.Store], []);

        Assert.Throws<KeyNotFoundException>(() => fsm.ChangeState(EGamestate.Store));

        // The success line is written before the lookup, so it appears although the key and the
        // state stay at Loading.
        Assert.Equal(1, Log.Count("State changed to Store!"));
        Assert.Equal("loading", fsm.State!.Name);
        Assert.Equal(EGamestate.Loading, fsm.CurrentStateKey);
    }

    [Fact]
    public void RegisteringAKeyTwiceFailsAndKeepsTheFirst()
    {
        var fsm = new FSMProcessor<EGamestate, Named>();
        fsm.AddState(EGamestate.Game, new Named("first"), []);

        Assert.Throws<ArgumentException>(() => fsm.AddState(EGamestate.Game, new Named("second"), []));
        // The failed registration must not replace the stored state, so the first record is still
        // the one returned.
        Assert.Equal("first", fsm.GetState(EGamestate.Game).Name);
    }

    [Fact]
    public void ADelayedChangeWaitsForGameTimeAndReturnsAtOnce()
    {
        using var scene = Scene.Start(() => { });
        var fsm = Machine([EGamestate.Game], []);
        Time.TimeScale = 2f;
        scene.RunFrames(1);

        fsm.ChangeState(EGamestate.Game, 1f);
        // The call comes back before the change is made; the old state stays current while the
        // delay runs.
        Assert.Equal("loading", fsm.State!.Name);

        // At time scale 2 one game second is 30 frames of 1/60 s.
        scene.RunFrames(29);
        // After 29 frames, 29 × 2/60 ≈ 0.97 game seconds have passed, just short of the delay; the
        // 30th frame completes the second.
        Assert.Equal("loading", fsm.State!.Name);
        scene.RunFrames(1);
        Assert.Equal("game", fsm.State!.Name);
    }
}
