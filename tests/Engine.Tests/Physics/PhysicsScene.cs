/*
 * Gives a physics test its own headless world and a small vocabulary for filling and advancing it.
 * The constructor starts the host and empties the trigger log; a test then places colliders with
 * the static helpers, calls Steps and reads what TriggerLog collected. The helpers take no scene
 * argument, so create the PhysicsScene first and dispose it when the test ends.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>A headless world with one fixed step per frame and helpers that place colliders.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(frameTime: 0.02);
        // Events left by an earlier test would otherwise show up in this test's first Take.
        TriggerLog.Events.Clear();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => Host.World.Physics;

    /// <summary>Runs frames until exactly n more physics steps have happened.</summary>
    public void Steps(int n = 1)
    {
        var target = Time.FixedSecondsPrecise + n * (double)Time.FixedDeltaTime;
        // FixedDeltaTime is a float widened to double, so the summed time can land a hair below
        // the target; without the 1e-6 that would cost an extra frame. The assert below then
        // catches too few steps as well as too many.
        Host.RunUntil(() => Time.FixedSecondsPrecise >= target - 1e-6, n + 2);
        Assert.Equal(target, Time.FixedSecondsPrecise, 6);
    }

    public static T Add<T>(GameObject go, Action<T>? setup = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public static GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, Body body = Body.None, bool log = true)
    {
        var go = Object(name, position);
        // Body.None leaves the collider static. Gravity is off so that a dynamic body stays where
        // the test put it.
        if (body != Body.None) Add<RigidBody>(go, b => { b.IsKinematic = body == Body.Kinematic; b.UseGravity = false; });
        var c = Add<SphereCollider>(go, s => { s.Radius = radius; s.IsTrigger = trigger; });
        if (log) go.AddComponent<TriggerLog>();
        return c;
    }

    /// <summary>
    /// The size is the full edge length: 2 reaches 1 to each side of the position.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Body body = Body.None, bool log = true)
    {
        var go = Object(name, position);
        if (body != Body.None) Add<RigidBody>(go, b => { b.IsKinematic = body == Body.Kinematic; b.UseGravity = false; });
        var c = Add<BoxCollider>(go, s => { s.Size = size; s.IsTrigger = trigger; });
        if (log) go.AddComponent<TriggerLog>();
        return c;
    }

    public void Dispose() => Host.Dispose();
}
