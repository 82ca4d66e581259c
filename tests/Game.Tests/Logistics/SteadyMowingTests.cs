using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class SteadyMowingTests
{
    // Mowing and selling load after load make no garbage, at the sell point (level 1) and by the trailer
    // (level 3): the only bytes of the stretch are the saves after each sold bale (the record and the settings file).
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void MowingAndSellingLoadAfterLoadAllocateNothingButTheSaves(int level)
    {
        using var data = new TempFolder("swathe-steady-");
        if (level > 1) Setup.GameStartTests.Store(data.Path, TrailerRun.Record(level));
        Autopilot? pilot = null;
        var host = new HeadlessHost(pointer => pilot = new Autopilot(pointer) { Shops = false, KeepsLevel = true }, new HostOptions { DataDirectory = data.Path });
        using var _ = host;
        host.Settings.SetInt(TutorialSystem.prefsKey, 1);
        var saves = new SaveBytes(host.World);
        // Boosters are left out: each one dropped is a new object on the field, which their own tests cover.
        var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
        content.Boosters.Clear();
        GameScene.Register(host.World, content, maps);
        host.Start(GameScene.Name);
        host.RunFrames(1);
        saves.Follow(host.World);

        int Loads() => pilot!.Sales + pilot.DockLoads;
        HostRuns.RunUntilOrFail(host, () => Loads() >= 3, 60 * 300, "three loads sold");
        var field = Bootstrap.GetSystem<GrassSystem>();
        var (cut, loads, money) = (field.CurrScore, Loads(), Bootstrap.itemsToInject.OfType<PlayerData>().Last().Money);

        long garbage = 0;
        var collected = 0;
        for (var frames = 0; Loads() < loads + 2 && frames < 60 * 300; frames++)
        {
            saves.Bytes = 0;
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - saves.Bytes;
            // A collection started by another test's thread can make this thread's count take in memory it
            // never used: such a frame is not judged.
            if (GC.CollectionCount(0) != collections) collected++;
            else garbage += bytes;
        }

        Assert.True(Loads() >= loads + 2, "two more loads sold");
        Assert.True(Bootstrap.itemsToInject.OfType<PlayerData>().Last().Money > money, "paid meanwhile");
        Assert.True(field.CurrScore > cut + 20, "grass cut meanwhile");
        Assert.True(collected < 60, $"{collected} frames with a collection");
        Assert.Equal(0, garbage);
        Logged.NoError();
    }

    /// <summary>Counts what the saves allocate: the record written into the store, and the settings file written at the frame's end.</summary>
    private sealed class SaveBytes
    {
        private long _start;

        public SaveBytes(World world) => world.FrameEnded.Subscribe(Start);

        public long Bytes { get; set; }

        public void Follow(World world)
        {
            var installer = GameObject.FindFirst<PlayerDataInstaller>()!;
            Bootstrap.OnSaveEvent -= installer.Save;
            Bootstrap.OnSaveEvent += Start;
            Bootstrap.OnSaveEvent += installer.Save;
            Bootstrap.OnSaveEvent += Stop;
            world.FrameEnded.Subscribe(Stop);
        }

        private void Start() => _start = GC.GetAllocatedBytesForCurrentThread();

        private void Stop() => Bytes += GC.GetAllocatedBytesForCurrentThread() - _start;
    }
}
