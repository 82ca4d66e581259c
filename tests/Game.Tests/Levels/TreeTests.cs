using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

public sealed class TreeTests
{
    /// <summary>A kinematic trigger on a layer, parked far off until a test drives it somewhere.</summary>
    private static Transform Probe(int layer, float radius = 0.5f)
    {
        var go = new GameObject("Probe") { Layer = layer };
        // Kinematic, so only the test moves it and gravity does not pull it away.
        go.AddComponent<RigidBody>().IsKinematic = true;
        var s = go.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = radius;
        go.Transform.Position = new Vector3(0, 0, -100);
        return go.Transform;
    }

    private static (LevelFixture Fixture, Tree Tree) Field()
    {
        // The T at column 1, row 1 is the map's only tree, so FindFirst cannot pick another. The
        // caller owns the returned fixture and must dispose it.
        var f = new LevelFixture(c => LevelTemplates.Build(c, [new LevelMap(1, ["~~~~", "~.T.", "~~~~"])]));
        f.LoadAndSettle(1);
        return (f, GameObject.FindFirst<Tree>()!);
    }

    /// <summary>An audio manager whose felled-tree source the test can count one-shots on.</summary>
    private static AudioSource TreeSound()
    {
        var go = new GameObject("Audio");
        // Kept inactive while the sources and clip are filled in, so the manager goes live with
        // its wiring complete.
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        audio._mover = go.AddComponent<AudioSource>();
        audio._treeCutSource = go.AddComponent<AudioSource>();
        audio.data.treeCutClip = AudioClip.Silent("tree", 2f);
        go.SetActive(true);
        return audio._treeCutSource;
    }

    [Fact]
    public void ASawFellsATreeOnceLeavingItsStumpAndABurstOfLeaves()
    {
        var (f, tree) = Field();
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the fixture when the test ends.
        using var _ = f;
        var sound = TreeSound();
        var saws = new[] { Probe(GameLayers.Cutter), Probe(GameLayers.Cutter) };
        var leaves = tree.effect;
        var standing = tree.tree;
        Assert.False(leaves.GameObject.ActiveSelf);

        // Two cutters reach the trunk in the same physics step.
        foreach (var saw in saws) saw.Position = tree.Transform.Position;
        f.Host.RunFrames(2);

        Assert.True(tree.IsFelled);
        // Two cutters touched the tree, yet the sound played once: felling happens on the first
        // contact only.
        Assert.Equal(1, sound.OneShotCount);
        Assert.False(standing.ActiveSelf);
        Assert.True(leaves.GameObject.ActiveInHierarchy);
        Assert.True(leaves.IsPlaying);
        Assert.False(tree.GetComponent<Collider>()!.Enabled);
        Assert.True(tree.Transform.Find("Stump")!.GameObject.ActiveInHierarchy);

        // Driving out and back in neither raises it again nor replays the burst.
        var burstTime = leaves.Time;
        foreach (var saw in saws) saw.Position = new Vector3(0, 0, -100);
        f.Host.RunFrames(3);
        foreach (var saw in saws) saw.Position = tree.Transform.Position;
        f.Host.RunFrames(3);
        Assert.False(standing.ActiveSelf);
        Assert.Equal(1, sound.OneShotCount);
        // A burst that has already finished is accepted too, as its clock need not have moved on.
        Assert.True(leaves.Time > burstTime || !leaves.IsPlaying);
    }

    [Theory]
    [InlineData(GameLayers.Player)]
    [InlineData(GameLayers.Backpack)]
    [InlineData(GameLayers.Default)]
    public void ThingsThatAreNotCuttersLeaveTheTreeStanding(int layer)
    {
        var (f, tree) = Field();
        using var _ = f;
        // Let every layer meet the tree, so only the tree's own mask decides.
        for (var l = 0; l < 32; l++) Physics.IgnoreLayerCollision(l, GameLayers.Tree, ignore: false);
        var body = Probe(layer);

        body.Position = tree.Transform.Position;
        f.Host.RunFrames(3);

        Assert.False(tree.IsFelled);
        Assert.True(tree.tree.ActiveSelf);
        // The collider goes off only with felling, so a standing tree can still be reached by a
        // cutter.
        Assert.True(tree.GetComponent<Collider>()!.Enabled);
    }
}
