/*
 * Checks that requests to settle the heap, made by Loader inside a frame, reach the host's
 * SettleHeap callback once per asking frame.
 */
namespace Swathe.Engine.Tests.Hosting;

public sealed class HeapSettleTests
{
    private sealed class Loader : Component
    {
        public bool LoadNow { get; set; }

        protected internal override void OnFrame()
        {
            if (!LoadNow) return;
            LoadNow = false;
            // Asked twice in one frame: the host still settles once.
            GameObject.World.SettleAfterLoading();
            GameObject.World.SettleAfterLoading();
        }
    }

    [Fact]
    public void TheHostSettlesItsHeapOnceAfterAFrameInWhichLoadingAskedAndNeverOtherwise()
    {
        var settled = new List<int>();
        HeadlessHost? host = null;
        // The callback needs the host that is still being built, so it captures the nullable
        // local, which is set by the time a frame runs; h only disposes it.
        using var h = host = new HeadlessHost(new HostOptions { SettleHeap = () => settled.Add(host!.World.Clock.FrameCount) });
        var loader = new GameObject("loader").AddComponent<Loader>();
        host.RunFrames(3);
        Assert.Empty(settled);

        loader.LoadNow = true;
        host.RunFrames(1);
        var frame = host.World.Clock.FrameCount;
        host.RunFrames(3);

        // The callback saw the asking frame's own number, so settling came before the next frame
        // began.
        Assert.Equal([frame], settled);
    }
}
