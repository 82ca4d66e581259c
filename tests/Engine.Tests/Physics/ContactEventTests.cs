/*
 * Checks when the physics world reports that two solid colliders start or stop touching, and to
 * whom. Ball and Wall build a dynamic sphere and a static box, each with a ContactLog; a test then
 * drives, moves or removes one of them, runs steps and compares the entries, which read receiver,
 * touch or part, other. The log is static, so each test clears it before adding colliders, or
 * entries left by an earlier test could show up.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Solid contacts: a dynamic body starting and ending a touch with another solid, reported like triggers.</summary>
public class ContactEventTests
{
    private static (RigidBody Body, SphereCollider Ball) Ball(Vector3 at, string name = "ball")
    {
        var ball = Sphere(name, at, 0.5f, body: Body.Dynamic, log: false);
        ball.GameObject.AddComponent<ContactLog>();
        return (ball.GetComponent<RigidBody>()!, ball);
    }

    private static BoxCollider Wall(string name = "wall", Vector3? at = null)
    {
        var wall = Box(name, at ?? new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f), log: false);
        wall.GameObject.AddComponent<ContactLog>();
        return wall;
    }

    [Fact]
    public void ABodyDrivenIntoAWallTouchesOnceStaysInTouchWhileItPressesOrRestsAndPartsOnceWhenItBacksOff()
    {
        using var scene = new PhysicsScene();
        ContactLog.Events.Clear();
        Wall();
        var (body, _) = Ball(Vector3.Zero);
        body.Velocity = new Vector3(3f, 0f, 0f);

        scene.Steps(25);
        Assert.Equal(["wall:touch:ball", "ball:touch:wall"], ContactLog.Take());
        // The wall's near face is at 2 - 0.5 = 1.5, so a ball of radius 0.5 is stopped with its
        // centre at x 1.
        Assert.InRange(body.Transform.Position.X, 0.99f, 1.0001f);

        // Resting on the face with no speed left: still touching, no flicker.
        body.Velocity = Vector3.Zero;
        scene.Steps(10);
        Assert.Empty(ContactLog.Take());
        Assert.Equal(1, scene.Physics.ContactPairCount);

        body.Velocity = new Vector3(-3f, 0f, 0f);
        scene.Steps(3);
        Assert.Equal(["wall:part:ball", "ball:part:wall"], ContactLog.Take());
        scene.Steps(5);
        Assert.Empty(ContactLog.Take());
    }

    public static TheoryData<string, string[]> Leaving => new()
    {
        // How the wall stops taking part, and who is still there to hear about it.
        { "disable collider", ["wall:part:ball", "ball:part:wall"] },
        { "deactivate object", ["ball:part:wall"] },
        { "destroy object", ["ball:part:wall"] },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void AWallThatStopsTakingPartEndsTheTouchAtTheNextStep(string how, string[] expected)
    {
        using var scene = new PhysicsScene();
        ContactLog.Events.Clear();
        var wall = Wall();
        // At x 1 the ball just meets the face at 1.5, so the touch begins without speed or
        // overlap.
        var (body, _) = Ball(new Vector3(1f, 0f, 0f));
        scene.Steps();
        Assert.Equal(["wall:touch:ball", "ball:touch:wall"], ContactLog.Take());

        switch (how)
        {
            case "disable collider": wall.Enabled = false; break;
            case "deactivate object": wall.GameObject.SetActive(false); break;
            default: GameObject.Destroy(wall.GameObject); break;
        }
        scene.Steps();
        Assert.Equal(expected, ContactLog.Take());
        // Ending a touch must not push the body, which was at rest.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void NoTouchIsReportedWithoutADynamicBodyOrToADisabledReceiverAndTriggersStayTriggers()
    {
        using var scene = new PhysicsScene();
        ContactLog.Events.Clear();
        Wall();
        // Stands where a dynamic ball would touch the wall, but a kinematic body against a static
        // wall makes no contact pair.
        var kinematic = Sphere("kinematic", new Vector3(1f, 0f, 0f), 0.5f, body: Body.Kinematic, log: false);
        kinematic.GameObject.AddComponent<ContactLog>();
        var zone = Box("zone", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true, log: false);
        zone.GameObject.AddComponent<ContactLog>();
        // This ball and otherWall do touch, but both logs are switched off: the pair is still
        // tracked, and is the one counted below, while nothing is reported.
        var (_, ghost) = Ball(new Vector3(1f, 0f, 8f), "quiet");
        Wall("otherWall", new Vector3(2f, 0f, 8f)).GetComponent<ContactLog>()!.Enabled = false;
        ghost.GetComponent<ContactLog>()!.Enabled = false;
        Ball(new Vector3(0f, 0f, 5f), "inZone");
        scene.Steps(3);

        Assert.Empty(ContactLog.Take());
        Assert.Equal(1, scene.Physics.ContactPairCount);
    }

    [Fact]
    public void TouchesEndBeforeNewOnesBeginEachInColliderOrder()
    {
        using var scene = new PhysicsScene();
        ContactLog.Events.Clear();
        Wall("right", new Vector3(2f, 0f, 0f));
        Wall("left", new Vector3(-2f, 0f, 0f));
        var (body, _) = Ball(new Vector3(1f, 0f, 0f));
        scene.Steps();
        ContactLog.Take();

        // Jumps from the right wall's face to the left one's at x -1.5, so one touch ends and
        // another begins together and their order shows.
        body.Transform.Position = new Vector3(-1f, 0f, 0f);
        scene.Steps();
        Assert.Equal(["right:part:ball", "ball:part:right", "left:touch:ball", "ball:touch:left"], ContactLog.Take());
    }
}
