using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class GradualSweepTests
{
    private sealed class Entry(int id)
    {
        public int Id { get; } = id;
        public bool Dead { get; set; }
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Entries die before, during and behind a pass and new ones are added at the end while it runs: after every
    /// slice each living entry is there once, in order, and once the passes end only the living are left.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 997)]
    [InlineData(3, 100_000)]
    public void EverySliceKeepsTheLivingInOrderAndTheEndLeavesOnlyThem(int seed, int budget)
    {
        var rng = new Random(seed);
        var list = Enumerable.Range(0, 5000).Select(i => new Entry(i)).ToList();
        var all = list.ToList();
        var sweep = new GradualSweep<Entry>(list, static e => e.Dead);
        var next = list.Count;
        for (var round = 0; round < 200; round++)
        {
            for (var k = 0; k < 20; k++) all[rng.Next(all.Count)].Dead = true;
            sweep.Request();
            var added = new Entry(next++);
            list.Add(added);
            all.Add(added);
            sweep.Step(budget);
            Assert.Equal(all.Where(e => !e.Dead).Select(e => e.Id), list.Where(e => !e.Dead).Select(e => e.Id));
        }
        for (var guard = 0; guard < 1000 && list.Any(e => e.Dead); guard++) sweep.Step(budget);
        Assert.Equal(all.Where(e => !e.Dead).Select(e => e.Id), list.Select(e => e.Id));
    }

    /// <summary>
    /// A big scene taken apart a few dozen objects a frame while new ones come: searches find the living in
    /// creation order and the count of objects follows every frame.
    /// </summary>
    [Fact]
    public void ObjectsDestroyedAFewAFrameFromABigSceneAreGoneFromSearchesAndTheCount()
    {
        using var host = new HeadlessHost();
        var living = new List<Marker>();
        host.World.RegisterScene("big", () =>
        {
            for (var i = 0; i < 12_000; i++) living.Add(new GameObject($"o{i}").AddComponent<Marker>());
        });
        host.Start("big");
        var rng = new Random(4);
        var baseCount = host.World.ObjectCount - living.Count;
        var found = new List<Marker>();
        for (var frame = 0; frame < 120; frame++)
        {
            for (var k = 0; k < 40; k++)
            {
                var i = rng.Next(living.Count);
                GameObject.Destroy(living[i].GameObject);
                living.RemoveAt(i);
            }
            living.Add(new GameObject($"n{frame}").AddComponent<Marker>());
            host.RunFrames(1);
            found.Clear();
            host.World.FindAll(found);
            Assert.Equal(living, found);
            Assert.Equal(baseCount + living.Count, host.World.ObjectCount);
        }
    }
}
