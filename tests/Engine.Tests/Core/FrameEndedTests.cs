/*
 * Pins down the order at the end of a frame: routines waiting for the end of the frame resume
 * first, then FrameEnded is raised, and only then are objects destroyed. The component and the
 * subscriber write to one shared trace, so their order shows in it.
 */
using System.Collections;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class FrameEndedTests
{
    private sealed class Saver : Component
    {
        public List<string> Trace { get; } = [];

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 2) StartRoutine(PayAtEndOfFrame());
        }

        private IEnumerator PayAtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Trace.Add($"paid@{Time.FrameCount}");
        }
    }

    [Fact]
    public void FrameEndedFollowsTheSameFramesEndOfFrameRoutinesAndComesBeforeDestruction()
    {
        using var host = new HeadlessHost();
        var saver = new GameObject("saver").AddComponent<Saver>();
        var doomed = new GameObject("doomed");
        host.World.FrameEnded.Subscribe(() =>
        {
            saver.Trace.Add($"ended@{Time.FrameCount} doomed alive {doomed.IsAlive}");
            // The trace line is written before this call, so frame 2 still reports True and frame
            // 3 is the first to report False.
            if (Time.FrameCount == 2) GameObject.Destroy(doomed);
        });
        host.RunFrames(3);
        Assert.Equal(["ended@1 doomed alive True", "paid@2", "ended@2 doomed alive True", "ended@3 doomed alive False"], saver.Trace);
    }
}
