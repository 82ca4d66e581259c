/*
 * Guards the frame loop against garbage by measuring the bytes allocated over 1000 frames of a
 * state with one substate, and checks through Counter that updates and physics steps really ran
 * meanwhile.
 */
using Tandrel.Tests.Support;

namespace Tandrel.Tests.States;

public class SteadyFrameTests
{
    /// <summary>
    /// Only raises integers. A RecordingSystem would not do here, since each of its trace lines
    /// builds a string and would show up as an allocation.
    /// </summary>
    private sealed class Counter : GameSystem<TestConfig, TestData>, IUpdating, IFixedUpdating
    {
        public int Updates { get; private set; }
        public int FixedUpdates { get; private set; }

        public void OnUpdate() => Updates++;
        public void OnFixedUpdate() => FixedUpdates++;
    }

    [Fact]
    public void SteadyFramesOfAStateWithSubstatesAllocateNothing()
    {
        using var scene = Scene.Start(() =>
        {
            Scene.Boot();
            var game = Scene.State(EGamestate.Loading, [], typeof(Counter));
            game.useAdditionalStates = true;
            game.additionalStatesInTheEnd = [EGamestate.Game];
            Scene.State(EGamestate.Game, [], typeof(Idle));
        });
        // Start-up and other first-time work allocates, so ten frames are run before the
        // measurement begins.
        scene.RunFrames(10);
        var counter = Bootstrap.GetSystem<Counter>();

        var allocated = Allocations.OverSteps(1000, () => scene.RunFrames(1));

        Assert.Equal(0, allocated);
        // Frames of 1/60 s and physics steps of 0.02 s: 1000 frames hold about 833 steps.
        Assert.True(counter.Updates >= 1000 && counter.FixedUpdates >= 830, $"{counter.Updates} updates, {counter.FixedUpdates} steps");
    }
}
