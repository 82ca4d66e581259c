/*
 * Checks that CollisionListener passes trigger entry, stay and exit on to the subscribers of its
 * events. TriggerScene builds a trigger box with the relay and a moving sphere, and hands both to
 * the test with the scene. A test moves the sphere by setting its position and then runs frames,
 * during which the events arrive.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Relays;

public class RelayTests
{
    /// <summary>A trigger volume with a relay, and a kinematic sphere that drives through it along +X.</summary>
    private static (Scene Scene, CollisionListener Relay, GameObject Mover) TriggerScene()
    {
        // Both are filled in by the build callback, which Scene.Start runs before it returns.
        CollisionListener relay = null!;
        GameObject mover = null!;
        var scene = Scene.Start(() =>
        {
            var volume = new GameObject("volume");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            relay = volume.AddComponent<CollisionListener>();
            mover = new GameObject("mover");
            // The box reaches from -1 to 1 and the sphere has a radius of 0.5, so at -5 there is a
            // gap of 3.5 and no contact at the start.
            mover.Transform.Position = new Vector3(-5, 0, 0);
            mover.AddComponent<SphereCollider>().Radius = 0.5f;
            mover.AddComponent<RigidBody>().IsKinematic = true;
        });
        return (scene, relay, mover);
    }

    [Fact]
    public void SubscribersHearEntryStayAndExitInSubscriptionOrderAndARemovedOneHearsNoMore()
    {
        var (scene, relay, mover) = TriggerScene();
        using var _ = scene;
        var heard = new List<string>();
        void First(Collider c) => heard.Add("first enter " + c.Name);
        relay.TriggerEnterEvent += First;
        relay.TriggerEnterEvent += c => heard.Add("second enter " + c.Name);
        relay.TriggerStayEvent += _ => heard.Add("stay");
        relay.TriggerExitEvent += c => heard.Add("exit " + c.Name);

        mover.Transform.Position = Vector3.Zero;
        scene.RunFrames(3);
        // First is a named function because removal needs the same method again; the lambdas below
        // it could not be taken off this way.
        relay.TriggerEnterEvent -= First;
        mover.Transform.Position = new Vector3(5, 0, 0);
        scene.RunFrames(2);
        mover.Transform.Position = Vector3.Zero;
        scene.RunFrames(1);

        // Only the first three entries are compared, as the number of stays depends on the frames
        // run.
        Assert.Equal(["first enter mover", "second enter mover", "stay"], heard.Take(3));
        Assert.Contains("exit mover", heard);
        Assert.Equal("second enter mover", heard.Last(h => h.Contains("enter", StringComparison.Ordinal)));
        // The mover enters twice, but First was removed before the second entry and so is heard
        // once.
        Assert.Single(heard, h => h.StartsWith("first", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryWithoutSubscribersDoesNothing()
    {
        var (scene, _, mover) = TriggerScene();
        using var __ = scene;
        mover.Transform.Position = Vector3.Zero;
        scene.RunFrames(3);
        Logged.NoError();
    }
}
