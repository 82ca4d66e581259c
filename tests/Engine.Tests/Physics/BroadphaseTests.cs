/*
 * Compares the physics world's trigger pairs and overlap queries with slow searches over every
 * collider, on random but repeatable scenes. Field builds such a scene from a seed, changes it
 * between rounds through Shuffle and gives the expected pairs through BruteForcePairs; FoundPairs
 * puts the engine's pairs into the same text form, so that the two sets can be compared. A round
 * checks first and shuffles last, so later checks meet colliders that have just moved, switched or
 * changed layer. Further tests cover single changes to a static collider, a sliding row of
 * triggers and the cell keys.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>A random field: statics of every shape, snapped to cell borders half the time, some huge, around the origin.</summary>
    private sealed class Field
    {
        public readonly List<Collider> All = [];
        public readonly List<GameObject> Movers = [];
        private readonly Random _rng;
        private readonly float _cell;

        /// <summary>
        /// Random calls run in a fixed order, so a seed gives the same scene each time; adding,
        /// dropping or reordering one changes what follows it. The names stay unique, which the
        /// comparison by name relies on.
        /// </summary>
        public Field(int seed, float cell, int statics, int movers, Transform? staticsParent = null)
        {
            _rng = new Random(seed);
            _cell = cell;
            for (var i = 0; i < statics; i++) All.Add(AddShape(Object($"s{i}", RandomPoint(), staticsParent), trigger: _rng.Next(3) == 0, huge: i % 25 == 0));
            for (var i = 0; i < movers; i++)
            {
                var go = Object($"m{i}", RandomPoint());
                Add<RigidBody>(go, b => { b.IsKinematic = _rng.Next(2) == 0; b.UseGravity = false; });
                All.Add(AddShape(go, trigger: i % 2 == 0, huge: false));
                if (i % 3 == 0)
                {
                    // A second collider on a child: same body, so never paired with the first.
                    var child = Object($"m{i}c", go.Transform.Position + new Vector3(0.7f, 0f, 0f), go.Transform);
                    All.Add(AddShape(child, trigger: true, huge: false));
                }
                Movers.Add(go);
            }
        }

        /// <summary>
        /// X and z lie in [-12, 12) and y in [-3.6, 3.6). Half the points are rounded to a multiple
        /// of the cell size: with cell 2, an x of 5.3 is 2.65 cells, rounds to 3 and becomes 6.
        /// </summary>
        public Vector3 RandomPoint()
        {
            var p = new Vector3(Coord(), Coord() * 0.3f, Coord());
            return _rng.Next(2) == 0 ? p : new Vector3(MathF.Round(p.X / _cell) * _cell, MathF.Round(p.Y / _cell) * _cell, MathF.Round(p.Z / _cell) * _cell);
        }

        private float Coord() => (float)(_rng.NextDouble() * 24.0 - 12.0);

        private float Size() => (float)(0.2 + _rng.NextDouble() * 2.0);

        /// <summary>
        /// Puts one random shape on the object, along with a layer from 0 to 3 and a rotation in
        /// whole degrees. The huge shapes are 24 units or more along their longest side, as wide as
        /// the field itself.
        /// </summary>
        private Collider AddShape(GameObject go, bool trigger, bool huge)
        {
            go.Layer = _rng.Next(4);
            go.Transform.Rotation = Rotation.Euler(new Vector3(_rng.Next(360), _rng.Next(360), _rng.Next(360)));
            go.AddComponent<TriggerLog>();
            Collider c = _rng.Next(3) switch
            {
                0 => Add<BoxCollider>(go, b => b.Size = huge ? new Vector3(30f, 2f, 30f) : new Vector3(Size(), Size(), Size())),
                1 => Add<SphereCollider>(go, s => s.Radius = huge ? 12f : Size() * 0.5f),
                _ => Add<CapsuleCollider>(go, s => { s.Radius = Size() * 0.4f; s.Height = huge ? 25f : Size() * 2f; s.Direction = (CapsuleDirection)_rng.Next(3); }),
            };
            c.IsTrigger = trigger;
            return c;
        }

        /// <summary>
        /// Moves each mover, then makes ten random changes to colliders drawn from All, statics
        /// included. The same collider may be drawn twice, so two switches can cancel out.
        /// </summary>
        public void Shuffle()
        {
            foreach (var m in Movers) m.Transform.Position = RandomPoint();
            for (var i = 0; i < 10; i++)
            {
                var c = All[_rng.Next(All.Count)];
                switch (_rng.Next(4))
                {
                    case 0: c.Enabled = !c.Enabled; break;
                    case 1: c.Transform.Position = RandomPoint(); break;
                    case 2: c.GameObject.Layer = _rng.Next(4); break;
                    default: c.IsTrigger = !c.IsTrigger; break;
                }
            }
        }

        /// <summary>
        /// Works out the expected trigger pairs by testing each unordered pair once: 250 statics,
        /// 30 movers and 10 children make 41,905 tests. Exact overlap comes from
        /// Narrowphase.Overlaps, so the check is about which pairs are found and takes that
        /// geometry as given.
        /// </summary>
        public SortedSet<string> BruteForcePairs(PhysicsWorld physics)
        {
            var pairs = new SortedSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < All.Count; i++)
            {
                for (var j = i + 1; j < All.Count; j++)
                {
                    var a = All[i];
                    var b = All[j];
                    var ba = a.GameObject.GetComponentInParent<RigidBody>();
                    var bb = b.GameObject.GetComponentInParent<RigidBody>();
                    // A pair needs both colliders active, at least one body, and not the same body
                    // on both sides, which rules out a mover with its own child.
                    if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (ba is null && bb is null) || ba == bb) continue;
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (physics.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) continue;
                    if (Narrowphase.Overlaps(a.ComputeShape(), b.ComputeShape())) pairs.Add(Key(a.Name, b.Name));
                }
            }
            return pairs;
        }
    }

    /// <summary>
    /// Puts the ordinally smaller name first, so a pair reads the same whichever collider comes
    /// first: s3 with m1 gives m1|s3 both ways.
    /// </summary>
    private static string Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a}|{b}" : $"{b}|{a}";

    private static SortedSet<string> FoundPairs(PhysicsWorld physics) =>
        new(physics.CurrentPairs.Select(p => Key(p.Low.Name, p.High.Name)), StringComparer.Ordinal);

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)]
    [InlineData(4, 6f)]
    public void TriggerPairsMatchABruteForceSearchOnRandomFields(int seed, float cellSize)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = cellSize;
        scene.Physics.IgnoreLayerCollision(1, 2);
        scene.Physics.IgnoreLayerCollision(3, 3);
        var field = new Field(seed, cellSize, statics: 250, movers: 30);
        var total = 0;
        for (var round = 0; round < 8; round++)
        {
            scene.Steps();
            var expected = field.BruteForcePairs(scene.Physics);
            var actual = FoundPairs(scene.Physics);
            Assert.True(expected.SetEquals(actual),
                $"round {round}: missing [{string.Join(", ", expected.Except(actual))}], extra [{string.Join(", ", actual.Except(expected))}]");
            var pairs = scene.Physics.CurrentPairs;
            // The set above would hide a pair listed twice; the strict comparison catches that as
            // well as wrong order.
            for (var k = 1; k < pairs.Count; k++) Assert.True(pairs[k - 1].CompareTo(pairs[k]) < 0, "pairs come sorted by (lower id, higher id)");
            total += expected.Count;
            field.Shuffle();
        }
        // Guards against an empty pass: with no pairs at all, the two sets would agree in each
        // round.
        Assert.True(total > 100, $"the field should produce plenty of pairs, got {total}");
    }

    [Theory]
    [InlineData(5, 2f)]
    [InlineData(6, 0.7f)]
    public void OverlapQueriesMatchABruteForceSearchAndComeInIdOrder(int seed, float cellSize)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = cellSize;
        var field = new Field(seed, cellSize, statics: 200, movers: 10);
        var rng = new Random(seed);
        var results = new List<Collider>();
        var found = 0;
        // No step runs in this loop, so a query must itself take in what Shuffle just changed.
        for (var q = 0; q < 60; q++)
        {
            var centre = field.RandomPoint();
            // From 1 to 15 is any non-empty choice of layers 0 to 3, for example 5 for layers 0
            // and 2; -1 lets in all layers.
            var mask = q % 3 == 0 ? -1 : rng.Next(1, 16);
            var triggers = q % 2 == 0;
            WorldShape probe;
            if (q % 2 == 0)
            {
                var r = (float)(rng.NextDouble() * 3.0);
                scene.Physics.OverlapSphere(centre, r, mask, results, triggers);
                probe = WorldShape.Sphere(centre, r);
            }
            else
            {
                var half = new Vector3(1.5f, 0.5f, 2.5f);
                var rot = Rotation.Euler(new Vector3(0f, rng.Next(360), 20f));
                scene.Physics.OverlapBox(centre, half, rot, mask, results, triggers);
                probe = WorldShape.Box(centre, half, rot);
            }
            var expected = field.All
                .Where(c => c.IsActiveAndEnabled && (triggers || !c.IsTrigger) && (mask & (1 << c.GameObject.Layer)) != 0)
                .Where(c => Narrowphase.Overlaps(probe, c.ComputeShape()))
                .OrderBy(c => c.Id)
                .ToList();
            // Order counts here, and the list is reused, so a query must replace the last results
            // and return colliders by rising id.
            Assert.Equal(expected, results);
            found += results.Count;
            field.Shuffle();
        }
        Assert.True(found > 30, $"the queries should find plenty, got {found}");
    }

    /// <summary>
    /// The statics ride on a root filed as their carrier: it slides a little every round (and is turned and scaled
    /// in some), while some statics move, switch and change on their own; the pairs and the queries must be those
    /// of a search over every shape where it stands.
    /// </summary>
    [Theory]
    [InlineData(7, 2f, false)]
    [InlineData(8, 0.5f, true)]
    [InlineData(9, 6f, true)]
    public void PairsAndQueriesMatchABruteForceSearchWhileTheStaticsRideOnASlidingCarrier(int seed, float cellSize, bool turns)
    {
        using var scene = new PhysicsScene();
        scene.Physics.CellSize = cellSize;
        var root = Object("root", new Vector3(3f, 0f, -2f));
        scene.Physics.FileRelativeTo(root.Transform);
        var field = new Field(seed, cellSize, statics: 250, movers: 30, staticsParent: root.Transform);
        var results = new List<Collider>();
        var total = 0;
        for (var round = 0; round < 12; round++)
        {
            scene.Steps();
            var expected = field.BruteForcePairs(scene.Physics);
            var actual = FoundPairs(scene.Physics);
            Assert.True(expected.SetEquals(actual),
                $"round {round}: missing [{string.Join(", ", expected.Except(actual))}], extra [{string.Join(", ", actual.Except(expected))}]");
            total += expected.Count;
            var centre = field.RandomPoint();
            // Called without the trigger argument; the search below keeps triggers, so the default
            // must include them.
            scene.Physics.OverlapSphere(centre, 2f, -1, results);
            var inSphere = field.All.Where(c => c.IsActiveAndEnabled && Narrowphase.Overlaps(WorldShape.Sphere(centre, 2f), c.ComputeShape())).OrderBy(c => c.Id);
            Assert.Equal(inSphere, results);
            root.Transform.Position += new Vector3(0.37f * round, 0f, -0.9f);
            // This happens in rounds 3, 7 and 11. The first two leave turns of 90 and 210 degrees
            // and scales of 1.3 and 1.7 to be checked; the last comes after the final check.
            if (turns && round % 4 == 3)
            {
                root.Transform.Rotation = Rotation.Euler(new Vector3(0f, 30f * round, 0f));
                root.Transform.LocalScale = new Vector3(1f + 0.1f * round);
            }
            field.Shuffle();
        }
        Assert.True(total > 100, $"the field should produce plenty of pairs, got {total}");
    }

    public static TheoryData<string, bool> StaticChanges => new()
    {
        { "moved", false }, { "resized", false }, { "re-enabled", false }, { "turned", false }, { "parent moved", false },
        { "moved", true }, { "resized", true }, { "re-enabled", true }, { "turned", true }, { "parent moved", true }, { "left the carrier", true },
    };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void AStaticColliderChangedBetweenStepsIsFoundWhereItIsNow(string change, bool onCarrier)
    {
        using var scene = new PhysicsScene();
        Sphere("body", Vector3.Zero, 0.5f, body: Body.Kinematic);
        var holder = Object("holder", new Vector3(20f, 0f, 0f));
        if (onCarrier) scene.Physics.FileRelativeTo(holder.Transform);
        var zone = Box("zone", new Vector3(20f, 0f, 0f), new Vector3(2f, 1f, 30f), trigger: true);
        zone.Transform.SetParent(holder.Transform);
        scene.Steps();
        Assert.Empty(TriggerLog.Take());
        switch (change)
        {
            case "moved": zone.Transform.Position = new Vector3(-0.5f, 0f, 0f); break;
            // Centred at x 20, a width of 41 reaches from -0.5 to 40.5, over the body at the
            // origin.
            case "resized": zone.Size = new Vector3(41f, 1f, 1f); break;
            case "re-enabled":
                // The move happens while the collider is off, with steps in between, so switching
                // it on must use the new place and not the one held before.
                zone.Enabled = false;
                scene.Steps();
                zone.Transform.Position = new Vector3(1f, 0f, 0f);
                scene.Steps();
                zone.Enabled = true;
                break;
            case "turned":
                // The turn lays the 30-long side along x, so from x 10 the zone covers -5 to 25.
                // Without the turn it would cover only 9 to 11 and miss the body.
                holder.Transform.Rotation = Rotation.Euler(new Vector3(0f, 90f, 0f));
                holder.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "left the carrier":
                zone.Transform.SetParent(null);
                // The old carrier goes further off, so a zone still placed relative to it would be
                // looked for in the wrong spot.
                holder.Transform.Position = new Vector3(40f, 0f, 0f);
                zone.Transform.Position = Vector3.Zero;
                break;
            default: holder.Transform.Position = Vector3.Zero; break;
        }
        scene.Steps();
        Assert.Contains("body:enter:zone", TriggerLog.Take());
    }

    /// <summary>
    /// A row of triggers slides past a standing body and comes to rest over it: filed relative to the sliding
    /// root or not, every step reports the same events in the same order, and at rest the body stays in the one
    /// under it.
    /// </summary>
    [Fact]
    public void TriggersSlidingOnACarrierReportTheSameEventsAsTriggersFiledOneByOne()
    {
        Assert.Equal(SlideLog(carried: false), SlideLog(carried: true));
        var log = SlideLog(carried: true);
        // The row moves towards +x, so the front trigger t6 arrives first; t3 stops under the body
        // and t2 to t0 stay behind it, which leaves three exits.
        Assert.Equal(["body:enter:t6", "body:enter:t5", "body:enter:t4", "body:enter:t3"], log.Where(e => e.Contains("body:enter:")).Select(e => e.Split(' ')[1]));
        Assert.Equal(3, log.Count(e => e.Contains("body:exit:")));
        // What the triggers hear ends in body with no colon, as in t3:stay:body, so this filter
        // keeps only the body's own events.
        Assert.EndsWith("body:stay:t3", log.Last(e => e.Contains("body:")));
    }

    /// <summary>
    /// The row moves 0.8 m a step, less than the 2 m of travel over which a 1 m box overlaps the
    /// ball, so no trigger jumps past the body between steps. Each entry starts with its step
    /// number, so comparing two logs compares timing too.
    /// </summary>
    private static List<string> SlideLog(bool carried)
    {
        using var scene = new PhysicsScene();
        Sphere("body", new Vector3(0f, 0f, 0.3f), 0.5f, body: Body.Kinematic);
        var root = Object("root", new Vector3(-40f, 0f, 0f));
        if (carried) scene.Physics.FileRelativeTo(root.Transform);
        for (var i = 0; i < 7; i++) Box($"t{i}", new Vector3(-40f + (i - 3) * 3f, 0f, 0f), Vector3.One, trigger: true).Transform.SetParent(root.Transform);
        var log = new List<string>();
        for (var step = 0; step < 60; step++)
        {
            // Over 50 steps the row slides 40 m, then rests with its middle trigger under the body.
            root.Transform.Position = new Vector3(MathF.Min(step, 50) / 50f * 40f - 40f, 0f, 0f);
            scene.Steps();
            log.AddRange(TriggerLog.Take().Select(e => $"{step} {e}"));
        }
        return log;
    }

    [Fact]
    public void CellKeysOfNeighbouringAndNegativeCellsNeverCollide()
    {
        var keys = new HashSet<long>();
        for (var x = -3; x <= 3; x++)
            for (var y = -3; y <= 3; y++)
                for (var z = -3; z <= 3; z++)
                {
                    Assert.True(keys.Add(SpatialHash.Key(x, y, z)), $"({x}, {y}, {z})");
                }
        // The ends of a signed 21-bit range, -1,048,576 and 1,048,575, tried along x only.
        Assert.True(keys.Add(SpatialHash.Key(-(1 << 20), 0, 0)));
        Assert.True(keys.Add(SpatialHash.Key((1 << 20) - 1, 0, 0)));
    }
}
