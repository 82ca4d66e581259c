/*
 * Checks that a collider follows the right rigid body when bodies and colliders are added,
 * removed, reparented, activated or torn down while a scene runs. Each test changes the hierarchy,
 * runs steps, then reads AttachedBody or the entries taken from TriggerLog. An entry reads
 * receiver, stage, other, so zone:exit:rock is what the zone hears about the rock. Taking the log
 * also empties it, so each Take covers only what happened since the one before, and leaving one
 * out changes what the next assertion sees.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class BodyTopologyTests
{
    [Fact]
    public void AddingABodyMakesStaticCollidersMoveAndRemovingItMakesThemStaticAgain()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var rock = Sphere("rock", Vector3.Zero, 0.5f);
        scene.Steps();
        // The two overlap from the start, yet neither has a body, and a pair of static colliders
        // raises no events.
        Assert.Empty(TriggerLog.Take());

        var body = rock.GameObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        scene.Steps();
        Assert.Same(body, rock.AttachedBody);
        Assert.Contains("rock:enter:zone", TriggerLog.Take());

        GameObject.Destroy(body);
        scene.Steps();
        Assert.Null(rock.AttachedBody);
        // The rock has not moved: losing its body is what ends the pair, and both sides hear the
        // exit once, as the empty log after the next steps shows.
        Assert.Equal(["zone:exit:rock", "rock:exit:zone"], TriggerLog.Take());
        scene.Steps();
        Assert.Empty(TriggerLog.Take());
    }

    /// <summary>Only the colliders below a body that comes, or riding on one that goes, change body: an inner body gone hands its load to the outer one.</summary>
    [Fact]
    public void ALoadOnAnInnerBodyRidesTheOuterOneWhenTheInnerGoesAndANewInnerOneWhenItComes()
    {
        using var scene = new PhysicsScene();
        var cart = Sphere("cart", new Vector3(5f, 0f, 0f), 0.5f, body: Body.Kinematic);
        var box = Object("box", new Vector3(5f, 0f, 1f), cart.Transform);
        var inner = Add<RigidBody>(box, b => { b.IsKinematic = true; b.UseGravity = false; });
        var load = Sphere("load", new Vector3(5f, 0f, 2f), 0.3f);
        load.Transform.SetParent(box.Transform);
        // Lies apart from the cart with no body above it, so it must stay unattached throughout;
        // it would show a change that reaches too far.
        var rock = Sphere("rock", new Vector3(-5f, 0f, 0f), 0.3f);
        scene.Steps();
        Assert.Same(inner, load.AttachedBody);

        GameObject.Destroy(inner);
        scene.Steps();
        // With the body on box gone, the nearest one left further up the parents is the cart's.
        Assert.Same(cart.GetComponent<RigidBody>(), load.AttachedBody);
        Assert.Null(rock.AttachedBody);

        var again = Add<RigidBody>(box, b => { b.IsKinematic = true; b.UseGravity = false; });
        scene.Steps();
        Assert.Same(again, load.AttachedBody);
        Assert.Same(cart.GetComponent<RigidBody>(), cart.AttachedBody);
        Assert.Null(rock.AttachedBody);
    }

    [Fact]
    public void ReparentingUnderABodyAndAwayFromItChangesWhatTheColliderMovesWith()
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var cart = Sphere("cart", new Vector3(5f, 0f, 0f), 0.5f, body: Body.Kinematic);
        var load = Sphere("load", Vector3.Zero, 0.3f);
        scene.Steps();
        Assert.Empty(TriggerLog.Take());

        load.Transform.SetParent(cart.Transform);
        scene.Steps();
        Assert.Same(cart.GetComponent<RigidBody>(), load.AttachedBody);
        // The zone spans -1 to 1 and the cart stands at x 5, well outside. It still hears the
        // events, because it holds the body that the load inside the zone now rides on.
        Assert.Equal(["zone:enter:load", "cart:enter:zone", "load:enter:zone", "zone:stay:load", "cart:stay:zone", "load:stay:zone"], TriggerLog.Take());

        load.Transform.SetParent(null);
        scene.Steps();
        Assert.Null(load.AttachedBody);
        // The load is still inside the zone but has no body now. The exit also reaches the cart,
        // whose body the load rode on while the pair lasted.
        Assert.Equal(["zone:exit:load", "cart:exit:zone", "load:exit:zone"], TriggerLog.Take());
    }

    [Theory]
    [InlineData("added to an inactive object")]
    [InlineData("added while building a template")]
    [InlineData("added at run time")]
    public void AColliderJoinsWhenItsObjectFirstBecomesActive(string how)
    {
        using var scene = new PhysicsScene();
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        GameObject spawned;
        switch (how)
        {
            case "added to an inactive object":
                spawned = Object("spawned", Vector3.Zero);
                spawned.SetActive(false);
                Add<RigidBody>(spawned, b => b.IsKinematic = true);
                spawned.AddComponent<SphereCollider>();
                spawned.AddComponent<TriggerLog>();
                scene.Steps();
                // An inactive object takes no part, even with its body and collider in place.
                Assert.Empty(TriggerLog.Take());
                spawned.SetActive(true);
                break;
            case "added while building a template":
                var template = new Template("spawned", () =>
                {
                    var go = new GameObject("spawned");
                    Add<RigidBody>(go, b => b.IsKinematic = true);
                    go.AddComponent<SphereCollider>();
                    go.AddComponent<TriggerLog>();
                    return go;
                });
                spawned = GameObject.Instantiate(template);
                break;
            default:
                spawned = Object("spawned", Vector3.Zero);
                Add<RigidBody>(spawned, b => b.IsKinematic = true);
                spawned.AddComponent<SphereCollider>();
                spawned.AddComponent<TriggerLog>();
                break;
        }
        scene.Steps();
        Assert.Equal(["zone:enter:spawned", "spawned:enter:zone", "zone:stay:spawned", "spawned:stay:zone"], TriggerLog.Take());
    }

    [Fact]
    public void TearingDownTheSceneEndsPairsWithTheObjectsThatSurvive()
    {
        using var scene = new PhysicsScene();
        scene.Host.World.RegisterScene("field", () => Box("zone", Vector3.Zero, new Vector3(2f), trigger: true));
        scene.Host.World.RegisterScene("empty", () => { });
        scene.Host.Start("field");
        var keeper = Sphere("keeper", Vector3.Zero, 0.5f, body: Body.Kinematic);
        GameObject.MarkPersistent(keeper.GameObject);
        scene.Steps();
        TriggerLog.Take();
        SceneManager.Load("empty");
        scene.Host.RunUntil(() => GameObject.Find("zone") is null, 3);
        // Drops what the frames of the scene change logged, so that the exit below can only come
        // from the steps that follow.
        TriggerLog.Take();
        scene.Steps();
        Assert.Equal(["keeper:exit:zone"], TriggerLog.Take());
        Assert.Equal(1, scene.Physics.ColliderCount);
    }
}
