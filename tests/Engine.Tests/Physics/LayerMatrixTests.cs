/*
 * Checks the table of layer pairs that ignore each other, first by reading it back and then by its
 * effect on trigger events. Settings go in through the static Engine.Physics and are mostly read
 * through scene.Physics, so the tests also rely on both reaching the same world. Each test builds
 * its own scene before the first static call.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class LayerMatrixTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 17)]
    [InlineData(31, 0)]
    [InlineData(31, 31)]
    public void IgnoringIsSymmetricAndOnlyForThatPair(int a, int b)
    {
        using var scene = new PhysicsScene();
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(a, b));
        Engine.Physics.IgnoreLayerCollision(a, b);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(a, b));
        Assert.True(scene.Physics.GetIgnoreLayerCollision(b, a));
        var others = 0;
        // Scans all 1024 ordered pairs. For (3, 17) the cells (3, 17) and (17, 3) are exempt; for
        // (0, 0) both conditions name the same cell.
        for (var x = 0; x < 32; x++)
        {
            for (var y = 0; y < 32; y++)
            {
                var isPair = (x == a && y == b) || (x == b && y == a);
                if (!isPair && scene.Physics.GetIgnoreLayerCollision(x, y)) others++;
            }
        }
        Assert.Equal(0, others);
        // Undoing with the arguments swapped shows that clearing is symmetric too.
        Engine.Physics.IgnoreLayerCollision(b, a, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(a, b));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutsideTheTableAreRefused(int a, int b)
    {
        using var scene = new PhysicsScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.GetIgnoreLayerCollision(a, b));
    }

    [Fact]
    public void AllowingLayersAgainLetsAnOverlapEnter()
    {
        using var scene = new PhysicsScene();
        Engine.Physics.IgnoreLayerCollision(5, 6);
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true).GameObject.Layer = 5;
        Sphere("mover", Vector3.Zero, 0.5f, body: Body.Kinematic).GameObject.Layer = 6;
        // The two overlap from the start, so only the layer rule keeps the log empty.
        scene.Steps(2);
        Assert.Empty(TriggerLog.Take());
        Engine.Physics.IgnoreLayerCollision(5, 6, ignore: false);
        // Nothing has moved since the last step, so a table change alone must be enough to make a
        // resting pair enter.
        scene.Steps();
        Assert.Equal(["zone:enter:mover", "mover:enter:zone", "zone:stay:mover", "mover:stay:zone"], TriggerLog.Take());
    }
}
