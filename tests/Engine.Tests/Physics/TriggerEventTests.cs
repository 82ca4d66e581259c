/*
 * Pins down when trigger events are raised, who receives them and in which order. A typical test
 * places a zone and a mover, runs steps, and compares TriggerLog's lines, written as
 * receiver:event:other, with the exact expected sequence. Take also empties the log, so a test
 * calls it after its setup steps to discard their events. Priority and failure handling use their
 * own receivers, PriorityLogger and Thrower.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class TriggerEventTests
{
    private static readonly Vector3 Far = new(-10f, 0f, 0f);

    [Fact]
    public void EnterThenStayEachStepThenExitOnceReachBothObjectsWithTheOtherCollider()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // The zone has no body, so the mover's kinematic body is what allows the pair to form.
        var mover = Sphere("mover", Far, 0.5f, body: Body.Kinematic);
        scene.Steps();
        Assert.Empty(TriggerLog.Take());

        mover.Transform.Position = new Vector3(0.4f, 0f, 0f);
        scene.Steps();
        // A pair that enters also stays in the same step, so one step gives four lines.
        Assert.Equal(["zone:enter:mover", "mover:enter:zone", "zone:stay:mover", "mover:stay:zone"], TriggerLog.Take());
        scene.Steps(3);
        Assert.Equal(Enumerable.Repeat<string[]>(["zone:stay:mover", "mover:stay:zone"], 3).SelectMany(x => x), TriggerLog.Take());

        mover.Transform.Position = Far;
        scene.Steps();
        // The step that reports the exit reports no stay for that pair.
        Assert.Equal(["zone:exit:mover", "mover:exit:zone"], TriggerLog.Take());
        scene.Steps(2);
        Assert.Empty(TriggerLog.Take());
    }

    /// <summary>
    /// The zone spans x from 4 to 6. The pole starts only 0.1 wide to each side of x = 0, far short
    /// of it; turned by 90 degrees, its half length of 4.5 points along X and reaches past 4.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKinematicBodyReachesItsMoveTargetInTheStepThatFindsTheOverlap(bool turn)
    {
        using var scene = new PhysicsScene();
        Box("zone", new Vector3(5f, 0f, 0f), new Vector3(2f), trigger: true);
        // A pole along +Z: moved onto the zone, or turned to point at it.
        var mover = Box("mover", Vector3.Zero, new Vector3(0.2f, 0.2f, 9f), body: Body.Kinematic);
        var body = mover.GetComponent<RigidBody>()!;
        var yaw90 = Rotation.Euler(new Vector3(0f, 90f, 0f));
        if (turn) body.MoveRotation(yaw90);
        else body.MovePosition(new Vector3(5f, 0f, 0f));
        // Targets wait for the step: a query in between does not apply them.
        scene.Physics.OverlapSphere(Vector3.Zero, 1f, -1, []);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(Quaternion.Identity, mover.Transform.Rotation);
        scene.Steps();
        Assert.Equal(turn ? Vector3.Zero : new Vector3(5f, 0f, 0f), mover.Transform.Position);
        Assert.True(Rotation.Angle(turn ? yaw90 : Quaternion.Identity, mover.Transform.Rotation) < 1e-3f);
        // Only this line matters here; the same step also logs the zone's enter and both stays.
        Assert.Contains("mover:enter:zone", TriggerLog.Take());
    }

    /// <summary>
    /// Losing only its collider, trigger flag or layer match leaves the mover's object active, so
    /// its TriggerLog still hears the exit. Once the object is inactive or destroyed, only the zone
    /// is told.
    /// </summary>
    public static TheoryData<string, string[]> Leaving => new()
    {
        // How the mover stops taking part, and who is still there to hear about it.
        { "disable collider", ["zone:exit:mover", "mover:exit:zone"] },
        { "deactivate object", ["zone:exit:mover"] },
        { "deactivate parent", ["zone:exit:mover"] },
        { "destroy now", ["zone:exit:mover"] },
        { "destroy in frame", ["zone:exit:mover"] },
        { "destroy collider", ["zone:exit:mover", "mover:exit:zone"] },
        { "ignored layer", ["zone:exit:mover", "mover:exit:zone"] },
        { "trigger flag cleared", ["zone:exit:mover", "mover:exit:zone"] },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void AColliderThatStopsTakingPartInsideExitsAtTheNextStep(string how, string[] expected)
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("mover", Vector3.Zero, 0.5f, trigger: true, body: Body.Kinematic);
        mover.Transform.SetParent(parent.Transform);
        // The action sits on the parent, so it is not on the object that it destroys.
        var frame = parent.AddComponent<FrameAction>();
        scene.Steps();
        // Drops the enter and stay lines of the setup step.
        TriggerLog.Take();

        switch (how)
        {
            case "disable collider": mover.Enabled = false; break;
            case "deactivate object": mover.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy now": GameObject.Destroy(mover.GameObject); break;
            case "destroy in frame":
                frame.Action = () => GameObject.Destroy(mover.GameObject);
                // The action runs after that frame's physics step, in which the mover was still
                // alive and stayed in the zone. Those stays are dropped, and the exit is left for
                // the next step.
                scene.Host.RunUntil(() => !mover.GameObject.IsAlive, 3);
                TriggerLog.Take();
                break;
            case "destroy collider": GameObject.Destroy(mover); break;
            case "ignored layer":
                // The zone is still on layer 0, so the rule starts to apply once the mover changes
                // to layer 7.
                scene.Physics.IgnoreLayerCollision(0, 7);
                mover.GameObject.Layer = 7;
                break;
            case "trigger flag cleared":
                // One trigger is enough to keep a pair, and both colliders were made triggers, so
                // both flags have to go.
                mover.IsTrigger = false;
                zone.IsTrigger = false;
                break;
        }
        scene.Steps();
        Assert.Equal(expected, TriggerLog.Take());
        // Further steps must not repeat the exit.
        scene.Steps(2);
        Assert.Empty(TriggerLog.Take());
    }

    [Fact]
    public void DisablingAndReenablingBetweenTwoStepsChangesNothing()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("mover", Vector3.Zero, 0.5f, body: Body.Kinematic);
        scene.Steps();
        TriggerLog.Take();
        // Both switches, the collider's and the object's, go off and on with no step in between.
        // The next step sees the same state as before, so the pair stays instead of exiting and
        // entering.
        mover.Enabled = false;
        mover.GameObject.SetActive(false);
        mover.GameObject.SetActive(true);
        mover.Enabled = true;
        scene.Steps();
        Assert.Equal(["zone:stay:mover", "mover:stay:zone"], TriggerLog.Take());
    }

    [Fact]
    public void ReenabledWhileOverlappingEntersAgain()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("mover", Vector3.Zero, 0.5f, body: Body.Kinematic);
        scene.Steps();
        mover.GameObject.SetActive(false);
        // Here steps do run while the mover is inactive, so the pair ends. Its exit is dropped by
        // the Take below, and the return counts as a new enter.
        scene.Steps(2);
        TriggerLog.Take();
        mover.GameObject.SetActive(true);
        scene.Steps();
        Assert.Equal(["zone:enter:mover", "mover:enter:zone", "zone:stay:mover", "mover:stay:zone"], TriggerLog.Take());
    }

    [Theory]
    [InlineData("static and static")]
    [InlineData("layers ignored")]
    [InlineData("one body")]
    [InlineData("solid and solid")]
    [InlineData("touching from outside by a hair")]
    public void PairsThatMustNotMeetRaiseNothing(string setup)
    {
        using var scene = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        switch (setup)
        {
            case "static and static":
                // Both are triggers and fully overlap, but neither has a body.
                Sphere("other", Vector3.Zero, 0.5f, trigger: true);
                break;
            case "layers ignored":
                // The pair is named mover's layer first, then zone's, so the rule must hold
                // whichever collider comes first.
                scene.Physics.IgnoreLayerCollision(9, 4);
                zone.GameObject.Layer = 4;
                Sphere("other", Vector3.Zero, 0.5f, body: Body.Kinematic).GameObject.Layer = 9;
                break;
            case "one body":
                // As a child of the body's object, the zone belongs to the same body as the
                // sphere, and colliders of one body do not meet.
                var other = Sphere("other", Vector3.Zero, 0.5f, body: Body.Dynamic);
                zone.Transform.SetParent(other.Transform);
                break;
            case "solid and solid":
                zone.IsTrigger = false;
                Sphere("other", Vector3.Zero, 0.5f, body: Body.Kinematic);
                break;
            default:
                // The zone's face is at x = 1 and the radius is 0.5, so contact would be at 1.5;
                // this leaves a gap of 0.0001.
                Sphere("other", new Vector3(1.5001f, 0f, 0f), 0.5f, body: Body.Kinematic);
                break;
        }
        scene.Steps(3);
        Assert.Empty(TriggerLog.Take());
        // An empty log could also mean that nobody was listening; the count shows that no pair is
        // tracked at all.
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void EachStepReportsAllExitsThenAllEntersThenAllStaysInColliderIdOrder()
    {
        using var scene = new PhysicsScene();
        Box("a", new Vector3(0f, 0f, 0f), new Vector3(2f), trigger: true);
        Box("b", new Vector3(2f, 0f, 0f), new Vector3(2f), trigger: true);
        Box("c", new Vector3(4f, 0f, 0f), new Vector3(2f), trigger: true);
        // The mover spans x from 0.75 to 1.25, across the face at x = 1 that a and b share. The
        // zones touch one another too, but have no bodies and so stay silent.
        var m = Box("m", new Vector3(1f, 0f, 0f), new Vector3(0.5f), body: Body.Kinematic);
        scene.Steps();
        Assert.Equal(
            ["a:enter:m", "m:enter:a", "b:enter:m", "m:enter:b", "a:stay:m", "m:stay:a", "b:stay:m", "m:stay:b"],
            TriggerLog.Take());

        // Now it spans 2.75 to 3.25, across b and c. One step therefore holds all three kinds: a
        // exits, c enters, and b and c stay.
        m.Transform.Position = new Vector3(3f, 0f, 0f);
        scene.Steps();
        Assert.Equal(
            ["a:exit:m", "m:exit:a", "c:enter:m", "m:enter:c", "b:stay:m", "m:stay:b", "c:stay:m", "m:stay:c"],
            TriggerLog.Take());
    }

    [Fact]
    public void TheBodysObjectHearsOncePerPairOfItsColliders()
    {
        using var scene = new PhysicsScene();
        Box("grass", Vector3.Zero, new Vector3(1f), log: true);
        // The grass spans z from -0.5 to 0.5. The vehicle's sphere covers 0 to 1 and the cutter's
        // -1 to 0, so each overlaps the grass on its own and makes its own pair.
        var vehicle = Object("vehicle", new Vector3(0f, 0f, 0.5f));
        Add<RigidBody>(vehicle, b => b.IsKinematic = true);
        Add<SphereCollider>(vehicle, s => { s.Radius = 0.5f; s.IsTrigger = true; });
        vehicle.AddComponent<TriggerLog>();
        // With no body of its own, the cutter belongs to the vehicle's. For the cutter's pair both
        // objects are told, while the grass is given the collider that touched it, the cutter.
        var cutter = Object("cutter", new Vector3(0f, 0f, -0.5f), vehicle.Transform);
        Add<SphereCollider>(cutter, s => { s.Radius = 0.5f; s.IsTrigger = true; });
        cutter.AddComponent<TriggerLog>();
        // This child has neither a collider nor a body, so its log must stay silent; events do not
        // travel down the hierarchy.
        var unheard = Object("unheard", Vector3.Zero, cutter.Transform);
        unheard.AddComponent<TriggerLog>();

        scene.Steps();
        var enters = TriggerLog.Take().Where(e => e.Contains(":enter:", StringComparison.Ordinal)).ToList();
        // The cutter side has two receivers, ordered like any pass: same priority, so by creation.
        Assert.Equal(["grass:enter:vehicle", "vehicle:enter:grass", "grass:enter:cutter", "vehicle:enter:grass", "cutter:enter:grass"], enters);
    }

    [Fact]
    public void ReceiversOnOneSideRunInPriorityOrderAndDisabledOnesAreSkipped()
    {
        using var scene = new PhysicsScene();
        // PhysicsScene clears only TriggerLog, so this list has to be emptied here.
        PriorityLogger.Events.Clear();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, log: false);
        var mover = Sphere("mover", Vector3.Zero, 0.5f, body: Body.Kinematic, log: false);
        // The latest receiver is added first and the earliest near the end, so creation order
        // alone could not give the expected result. The two of equal priority, mid and mid2, do
        // keep creation order.
        Add<LateLogger>(mover.GameObject, l => l.Label = "late");
        Add<PriorityLogger>(mover.GameObject, l => l.Label = "mid");
        Add<PriorityLogger>(mover.GameObject, l => { l.Label = "off"; l.Enabled = false; });
        Add<EarlyLogger>(mover.GameObject, l => l.Label = "early");
        Add<PriorityLogger>(mover.GameObject, l => l.Label = "mid2");
        scene.Steps();
        Assert.Equal(["early:enter", "mid:enter", "mid2:enter", "late:enter"], PriorityLogger.Events);
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndTheOthersStillHear()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("mover", Vector3.Zero, 0.5f, body: Body.Kinematic);
        mover.GameObject.AddComponent<Thrower>();
        scene.Steps();
        // Thrower was added after the mover's TriggerLog and so runs after it. The stay lines of
        // the same step show that events go on after the exception.
        Assert.Equal(["zone:enter:mover", "mover:enter:zone", "zone:stay:mover", "mover:stay:zone"], TriggerLog.Take());
        Assert.True(Log.Contains("physics says no"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEntered(Collider other)
        {
            // Inside a trigger callback the delta time is the fixed one. If this assert failed,
            // its own exception would be thrown first, the text below would never reach the log,
            // and the test would fail there.
            Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
            throw new InvalidOperationException("physics says no");
        }
    }
}
