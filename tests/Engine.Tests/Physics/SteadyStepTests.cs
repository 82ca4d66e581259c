/*
 * Checks that frames over a large field of static boxes with one moving trigger allocate no
 * memory, and reports how long they take. Sweeper drives the cutter each fixed step while Counter
 * tallies its events, which later prove that the measured frames had real work to do. The timings
 * only go to the test output; no assertion depends on them.
 */
using System.Diagnostics;
using System.Numerics;
using Swathe.Engine;
using Xunit.Abstractions;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class SteadyStepTests(ITestOutputHelper output)
{
    /// <summary>Sweeps its kinematic body over the field each fixed step, along a path that repeats every 200 steps.</summary>
    private sealed class Sweeper : Component
    {
        public RigidBody Body = null!;
        private int _step;

        protected internal override void OnFixedStep()
        {
            _step++;
            var phase = _step % 200;
            // A triangle wave: phase 30 gives 30 and phase 130 gives 70, so the body travels from
            // x = 2 to 92 and back. The sine swings z between 10 and 30 every 100 steps, so both
            // parts line up again after 200.
            var x = phase < 100 ? phase : 200 - phase;
            Body.MovePosition(new Vector3(x * 0.9f + 2f, 0.3f, 20f + 10f * MathF.Sin(_step * MathF.Tau / 100f)));
        }
    }

    /// <summary>Counts trigger events without storing anything.</summary>
    private sealed class Counter : Component
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEntered(Collider other) => Enters++;
        protected internal override void OnTriggerStaying(Collider other) => Stays++;
        protected internal override void OnTriggerExited(Collider other) => Exits++;
    }

    [Fact]
    public void StepsOverFiveThousandStaticBoxesWithAMovingTriggerAllocateNothing()
    {
        using var scene = new PhysicsScene();
        // Boxes 0.6 wide stand 1 apart, so they never touch each other; without bodies they are
        // all static.
        for (var x = 0; x < 100; x++)
        {
            for (var z = 0; z < 50; z++)
            {
                var go = Object($"grass{x}_{z}", new Vector3(x, 0f, z));
                go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.6f);
            }
        }
        var cutter = Object("cutter", new Vector3(2f, 0.3f, 20f));
        var body = Add<RigidBody>(cutter, b => b.IsKinematic = true);
        Add<SphereCollider>(cutter, s => { s.Radius = 1.5f; s.IsTrigger = true; });
        var counter = cutter.AddComponent<Counter>();
        // Sweeper does not check Body for null, so it must be set before the first frame runs.
        cutter.AddComponent<Sweeper>().Body = body;

        // More than two full laps of the path come first, so that buffers that grow along the way
        // and first-call costs stay out of the measurement.
        scene.Host.RunFrames(450);
        var enters = counter.Enters;
        const int frames = 400;
        var started = Stopwatch.GetTimestamp();
        var allocated = Allocations.OverSteps(frames, () => scene.Host.RunFrames(1));
        var elapsed = Stopwatch.GetElapsedTime(started);

        Assert.Equal(0, allocated);
        // Without these counts the test could pass with a trigger that touches nothing.
        Assert.True(counter.Enters - enters > 100, "the trigger kept meeting new grass");
        Assert.True(counter.Stays > 1000);
        // The cutter holds the only trigger, so pairs entered and not yet exited are exactly the
        // pairs the world should still track.
        Assert.Equal(counter.Enters - counter.Exits, scene.Physics.TriggerPairCount);

        // Physics alone, through its internal entry point, for the figure in the report; the last of three
        // rounds, once the JIT has settled.
        const int steps = 5000;
        var perStep = 0.0;
        for (var round = 0; round < 3; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < steps; i++)
            {
                // The target advances one column of boxes per step, from x = 2 to 91, then jumps
                // back, so the set of overlaps keeps changing.
                body.MovePosition(new Vector3(2f + i % 90, 0.3f, 20f));
                scene.Physics.Step();
            }
            perStep = Stopwatch.GetElapsedTime(start).TotalMicroseconds / steps;
        }
        output.WriteLine($"5,000 static boxes, one moving trigger: {elapsed.TotalMicroseconds / frames:F1} µs per frame, {perStep:F2} µs per physics step");
    }
}
