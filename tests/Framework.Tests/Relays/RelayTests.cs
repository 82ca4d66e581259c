/*
 * Checks that CollisionListener and CollisionListener2D pass physics contacts on to their
 * subscribers. The tests place an object by setting its position, run frames so that the physics
 * notices, and collect what the handlers hear as lines in a list. TriggerScene serves the two
 * trigger tests, while the solid-body test builds its own wall and ball. Handlers are added after
 * the scene has started but before the object moves, so the first contact is already heard.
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
        // The build callback assigns both locals while Scene.Start runs, so they are set by the
        // time the tuple is returned.
        CollisionListener relay = null!;
        GameObject mover = null!;
        var scene = Scene.Start(() =>
        {
            var volume = new GameObject("volume");
            var box = volume.AddComponent<BoxCollider>();
            // The box reaches from -1 to 1 along X. The sphere starts at -5 with radius 0.5, well
            // clear of it, so nothing is entered until a test moves it.
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            relay = volume.AddComponent<CollisionListener>();
            mover = new GameObject("mover");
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
        // First is removed while the sphere is still inside, after its one entry. The trip out to
        // x = 5 and back then makes a second entry that only the other handler may hear.
        relay.TriggerEnterEvent -= First;
        mover.Transform.Position = new Vector3(5, 0, 0);
        scene.RunFrames(2);
        mover.Transform.Position = Vector3.Zero;
        scene.RunFrames(1);

        // Only the first three lines are compared in order, because the number of stay lines
        // depends on how many physics steps the frames hold.
        Assert.Equal(["first enter mover", "second enter mover", "stay"], heard.Take(3));
        Assert.Contains("exit mover", heard);
        Assert.Equal("second enter mover", heard.Last(h => h.Contains("enter", StringComparison.Ordinal)));
        // A single line from First, in spite of two entries, proves that the removal took effect.
        Assert.Single(heard, h => h.StartsWith("first", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no handler added the relay's events have nobody to call, and the entry must pass
    /// without an error in the log.
    /// </summary>
    [Fact]
    public void AnEntryWithoutSubscribersDoesNothing()
    {
        var (scene, _, mover) = TriggerScene();
        using var __ = scene;
        mover.Transform.Position = Vector3.Zero;
        scene.RunFrames(3);
        Logged.NoError();
    }

    [Fact]
    public void BothRelaysHearASolidBodyTouchAndPartAndTheFlatOneGivesTheOtherObjectsTransform()
    {
        CollisionListener relay = null!;
        CollisionListener2D flat = null!;
        GameObject ball = null!;
        using var scene = Scene.Start(() =>
        {
            var wall = new GameObject("wall");
            // The wall is 1 wide around x = 2, so its near face is at 1.5. The ball at the start
            // reaches only to 0.5 and does not touch it.
            wall.Transform.Position = new Vector3(2, 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
            relay = wall.AddComponent<CollisionListener>();
            flat = wall.AddComponent<CollisionListener2D>();
            ball = new GameObject("ball");
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            // Without gravity the ball stays at the height where the test puts it, so only the
            // moves along X make or break contact.
            ball.AddComponent<RigidBody>().UseGravity = false;
        });
        var heard = new List<string>();
        relay.CollisionEnterEvent += c => heard.Add($"touch {c.Collider.Name} on {c.ThisCollider.Name}");
        relay.CollisionExitEvent += c => heard.Add($"part {c.Collider.Name}");
        flat.CollisionEnterEvent2D += t => heard.Add($"flat touch {t.GameObject.Name}");
        flat.CollisionExitEvent2D += t => heard.Add($"flat part {t.GameObject.Name}");

        // At x = 1 the ball's radius of 0.5 brings its edge to 1.5, right at the wall's face. The
        // later move to -3 parts them.
        ball.Transform.Position = new Vector3(1, 0, 0);
        scene.RunFrames(3);
        ball.Transform.Position = new Vector3(-3, 0, 0);
        scene.RunFrames(3);

        // The whole list is compared, so each touch and each parting must be reported once per
        // relay over the three frames, with the line from CollisionListener ahead of the flat one.
        Assert.Equal(["touch ball on wall", "flat touch ball", "part ball", "flat part ball"], heard);
    }
}
