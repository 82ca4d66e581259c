/*
 * Checks how solid colliders push dynamic bodies out of overlap: the direction, the speed limit,
 * what happens to velocity, and which colliders push at all. Each test opens a PhysicsScene,
 * places a body so that it overlaps or falls onto something, runs Steps and compares the position
 * with one worked out by hand. A step adds gravity to the velocity, moves the body and then
 * resolves contacts, so the expected values include the movement of that same step. AssertNear
 * absorbs rounding when whole vectors are compared.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class DepenetrationTests
{
    /// <summary>
    /// Must equal the length of a physics step, because the expected distances are computed from
    /// it.
    /// </summary>
    private const float Dt = 0.02f;

    public static TheoryData<float, Vector3> Faces => new()
    {
        // Box turn (yaw degrees) and the face's local normal.
        { 0f, Vector3.UnitY },
        { 0f, -Vector3.UnitX },
        { 30f, Vector3.UnitX },
        { 30f, -Vector3.UnitZ },
        { -75f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void ASphereDrivenIntoABoxFaceLeavesAlongTheFaceNormalAndKeepsOnlyItsSlidingVelocity(float yaw, Vector3 localNormal)
    {
        using var scene = new PhysicsScene();
        var box = Box("wall", Vector3.Zero, new Vector3(4f, 2f, 4f), log: false);
        box.Transform.Rotation = Rotation.Euler(new Vector3(0f, yaw, 0f));
        var n = Vector3.Transform(localNormal, box.Transform.Rotation);
        // Half the box's size along the face normal: the absolute value picks 2 for x or z and 1
        // for y, whatever the sign.
        var half = Vector3.Dot(Vector3.Abs(localNormal), new Vector3(2f, 1f, 2f));
        // A normal close to vertical is crossed with X instead of Y, since the cross product of
        // parallel vectors is zero and cannot be normalised.
        var tangent = Vector3.Normalize(Vector3.Cross(n, Math.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        // The sphere starts 0.1 inside the face.
        var start = n * (half + 0.5f - 0.1f);
        var ball = Sphere("ball", start, 0.5f, body: Body.Dynamic, log: false);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = -n * 3f + tangent * 2f;

        scene.Steps();
        // Integrated 0.06 deeper (0.16 in all), pushed back by that along n only: out to the face plane.
        AssertNear(n * (half + 0.5f) + tangent * 2f * Dt, ball.Transform.Position);
        AssertNear(tangent * 2f, body.Velocity);
    }

    /// <summary>
    /// The first push is the smaller of speed * 0.02 and the 0.7 still needed: speed 10 gives 0.2,
    /// while speed 100 would allow 2 and is cut to 0.7.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(10f, 0.2f)]
    [InlineData(100f, 0.7f)]
    public void APushIsLimitedToTheMaximumDepenetrationSpeedPerStep(float maxSpeed, float firstPush)
    {
        using var scene = new PhysicsScene();
        Box("ground", Vector3.Zero, new Vector3(2f), log: false);
        // Centre 0.2 below the top face: out through it, 0.7 to go.
        var ball = Sphere("ball", new Vector3(0.3f, 0.8f, -0.2f), 0.5f, body: Body.Dynamic, log: false);
        ball.GetComponent<RigidBody>()!.MaxDepenetrationVelocity = maxSpeed;
        scene.Steps();
        AssertNear(new Vector3(0.3f, 0.8f + firstPush, -0.2f), ball.Transform.Position);
        // Enough steps for the rest with one to spare: at speed 10, 0.7 / 0.2 = 3.5 rounds up to
        // 4, plus 1. The extra one also shows that the ball stops at the surface.
        scene.Steps((int)MathF.Ceiling(0.7f / (maxSpeed * Dt)) + 1);
        AssertNear(new Vector3(0.3f, 1.5f, -0.2f), ball.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyWithItsHeightFrozenIsNeverPushedUpOrDown(bool frozen)
    {
        using var scene = new PhysicsScene();
        // A low slab: out through the top is the shortest way, which a frozen body may not take.
        Box("slab", Vector3.Zero, new Vector3(4f, 0.6f, 4f), log: false);
        // The way up is 0.3 - 0.1 + 0.5 = 0.7 and the way out at the side 2 - 1.5 + 0.5 = 1, so up
        // is shortest.
        var ball = Sphere("ball", new Vector3(1.5f, 0.1f, 0f), 0.5f, body: Body.Dynamic, log: false);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.FreezePositionY = frozen;
        scene.Steps(60);
        Assert.Equal(frozen ? 0.1f : 0.8f, ball.Transform.Position.Y, 4);
        // Even the frozen ball keeps its x: it is not sent out through the side instead.
        Assert.Equal(1.5f, ball.Transform.Position.X, 4);
    }

    [Fact]
    public void InACornerEveryContactPushesAndEveryInwardVelocityGoes()
    {
        using var scene = new PhysicsScene();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), log: false);
        Box("wall", new Vector3(-0.5f, 2.5f, 0f), new Vector3(1f, 5f, 10f), log: false);
        var ball = Sphere("ball", new Vector3(0.4f, 0.4f, 0f), 0.5f, body: Body.Dynamic, log: false);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(-1f, -1f, 1f);
        scene.Steps();
        // The floor's top is y = 0 and the wall's face x = 0, so a radius of 0.5 must end at 0.5
        // on both axes; z just moves on by 1 * 0.02.
        AssertNear(new Vector3(0.5f, 0.5f, 0.02f), ball.Transform.Position);
        AssertNear(new Vector3(0f, 0f, 1f), body.Velocity);
    }

    [Fact]
    public void AFallingBodyComesToRestOnTheGround()
    {
        using var scene = new PhysicsScene();
        Box("ground", new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 20f), log: false);
        var ball = Sphere("ball", new Vector3(1f, 3f, 2f), 0.5f, body: Body.Dynamic, log: false);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = true;
        scene.Steps();
        // Velocity first, then position: the first step already moves.
        Assert.Equal(3f - 9.81f * Dt * Dt, ball.Transform.Position.Y, 5);
        // Ten steps in all give about 10 * 9.81 * 0.02 = 1.96 downwards.
        scene.Steps(9);
        Assert.True(body.Velocity.Y < -1.5f, "falls under gravity");
        // Three more seconds, while the drop of 2.5 takes about 0.7, so the ball has long settled.
        scene.Steps(150);
        AssertNear(new Vector3(1f, 0.5f, 2f), ball.Transform.Position);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData("static solid", true)]
    [InlineData("kinematic solid", true)]
    [InlineData("static trigger", false)]
    [InlineData("dynamic solid", false)]
    [InlineData("ignored layer", false)]
    [InlineData("disabled", false)]
    public void OnlyStaticAndKinematicSolidsPushADynamicBody(string other, bool pushed)
    {
        using var scene = new PhysicsScene();
        var box = Box("other", Vector3.Zero, new Vector3(2f), trigger: other == "static trigger", body: other switch
        {
            "kinematic solid" => Body.Kinematic,
            "dynamic solid" => Body.Dynamic,
            _ => Body.None,
        }, log: false);
        if (other == "disabled") box.Enabled = false;
        if (other == "ignored layer")
        {
            scene.Physics.IgnoreLayerCollision(2, 0);
            box.GameObject.Layer = 2;
        }
        // The box's top is at 1 and the ball's lowest point at 0.85, so a push must lift it by
        // 0.15 to 1.5.
        var ball = Sphere("ball", new Vector3(0f, 1.35f, 0f), 0.5f, body: Body.Dynamic, log: false);
        scene.Steps();
        Assert.Equal(pushed ? 1.5f : 1.35f, ball.Transform.Position.Y, 4);
        Assert.Equal(0f, box.Transform.Position.Y, 6);
    }

    /// <summary>
    /// End positions follow from the sizes: two radii of 0.5 give 1. The tilted box stands on an
    /// edge, so its top is half a diagonal up, sqrt(0.5), and the sphere rests 0.5 above it.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3> Shapes => new()
    {
        // Moving shape, fixed shape, start of the moving one, where it must end up (just touching).
        { "sphere", "sphere", new Vector3(0.3f, 0f, 0f), new Vector3(1f, 0f, 0f) },
        { "sphere", "capsule", new Vector3(0f, 0.2f, 0.6f), new Vector3(0f, 0.2f, 1f) },
        { "sphere", "tilted box", new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f + MathF.Sqrt(0.5f), 0f) },
        { "capsule", "box", new Vector3(0.7f, 0.1f, 0f), new Vector3(1f, 0.1f, 0f) },
        { "capsule", "capsule", new Vector3(-0.6f, 0.5f, 0f), new Vector3(-1f, 0.5f, 0f) },
        { "capsule", "sphere", new Vector3(0f, 0f, -0.8f), new Vector3(0f, 0f, -1f) },
        { "lying capsule", "box", new Vector3(0.2f, 0.8f, 0f), new Vector3(0.2f, 1f, 0f) },
        { "box", "box", new Vector3(0.7f, 0.1f, 0f), new Vector3(1f, 0.1f, 0f) },
        { "box", "sphere", new Vector3(0f, 0f, 0.8f), new Vector3(0f, 0f, 1f) },
        { "box", "capsule", new Vector3(0.8f, 0.3f, 0f), new Vector3(1f, 0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapePairIsPushedApartAlongTheLeastOverlap(string moving, string fixedShape, Vector3 start, Vector3 end)
    {
        using var scene = new PhysicsScene();
        // Unit-sized shapes: boxes of size 1, spheres and capsules of radius 0.5 (capsules 2 long).
        var fixedObject = Object("fixed", Vector3.Zero);
        AddShape(fixedObject, fixedShape);
        var mover = Object("mover", start);
        Add<RigidBody>(mover, b => b.UseGravity = false);
        AddShape(mover, moving);
        scene.Steps(5);
        AssertNear(end, mover.Transform.Position);
        Assert.Equal(Vector3.Zero, fixedObject.Transform.Position);
    }

    /// <summary>
    /// Relies on the default collider sizes, so changing those moves the end positions in Shapes.
    /// An unknown name throws, as a row without a collider would otherwise test nothing.
    /// </summary>
    private static void AddShape(GameObject go, string shape)
    {
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "tilted box":
                go.AddComponent<BoxCollider>();
                go.Transform.Rotation = Rotation.Euler(new Vector3(0f, 0f, 45f));
                break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
            case "lying capsule": Add<CapsuleCollider>(go, c => { c.Direction = CapsuleDirection.X; c.Height = 3f; }); break;
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// The limit applies to the distance between the points, not to each axis, and leaves room for
    /// float error built up over many steps.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
