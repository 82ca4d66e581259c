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

        public Field(int seed, float cell, int statics, int movers)
        {
            _rng = new Random(seed);
            _cell = cell;
            for (var i = 0; i < statics; i++) All.Add(AddShape(Object($"s{i}", RandomPoint()), trigger: _rng.Next(3) == 0, huge: i % 25 == 0));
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

        public Vector3 RandomPoint()
        {
            var p = new Vector3(Coord(), Coord() * 0.3f, Coord());
            return _rng.Next(2) == 0 ? p : new Vector3(MathF.Round(p.X / _cell) * _cell, MathF.Round(p.Y / _cell) * _cell, MathF.Round(p.Z / _cell) * _cell);
        }

        private float Coord() => (float)(_rng.NextDouble() * 24.0 - 12.0);

        private float Size() => (float)(0.2 + _rng.NextDouble() * 2.0);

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
                    if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (ba is null && bb is null) || ba == bb) continue;
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (physics.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) continue;
                    if (Narrowphase.Overlaps(a.ComputeShape(), b.ComputeShape())) pairs.Add(Key(a.Name, b.Name));
                }
            }
            return pairs;
        }
    }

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
            for (var k = 1; k < pairs.Count; k++) Assert.True(pairs[k - 1].CompareTo(pairs[k]) < 0, "pairs come sorted by (lower id, higher id)");
            total += expected.Count;
            field.Shuffle();
        }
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
        for (var q = 0; q < 60; q++)
        {
            var centre = field.RandomPoint();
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
            Assert.Equal(expected, results);
            found += results.Count;
            field.Shuffle();
        }
        Assert.True(found > 30, $"the queries should find plenty, got {found}");
    }

    public static TheoryData<string> StaticChanges => new() { "moved", "resized", "re-enabled", "turned", "parent moved" };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void AStaticColliderChangedBetweenStepsIsFoundWhereItIsNow(string change)
    {
        using var scene = new PhysicsScene();
        Sphere("body", Vector3.Zero, 0.5f, body: Body.Kinematic);
        var holder = Object("holder", new Vector3(20f, 0f, 0f));
        var zone = Box("zone", new Vector3(20f, 0f, 0f), new Vector3(2f, 1f, 30f), trigger: true);
        zone.Transform.SetParent(holder.Transform);
        scene.Steps();
        Assert.Empty(TriggerLog.Take());
        switch (change)
        {
            case "moved": zone.Transform.Position = new Vector3(-0.5f, 0f, 0f); break;
            case "resized": zone.Size = new Vector3(41f, 1f, 1f); break;
            case "re-enabled":
                zone.Enabled = false;
                scene.Steps();
                zone.Transform.Position = new Vector3(1f, 0f, 0f);
                scene.Steps();
                zone.Enabled = true;
                break;
            case "turned":
                holder.Transform.Rotation = Rotation.Euler(new Vector3(0f, 90f, 0f));
                holder.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            default: holder.Transform.Position = Vector3.Zero; break;
        }
        scene.Steps();
        Assert.Contains("body:enter:zone", TriggerLog.Take());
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
        Assert.True(keys.Add(SpatialHash.Key(-(1 << 20), 0, 0)));
        Assert.True(keys.Add(SpatialHash.Key((1 << 20) - 1, 0, 0)));
    }
}
