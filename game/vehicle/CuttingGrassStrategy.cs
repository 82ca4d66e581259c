using System.Numerics;
using Swathe.Engine;
using Tandrel.Pooling;

/// <summary>
/// Wears grass down by the main cutter's force for every physics step it stands in a cutter. Worn through, it
/// shrinks away in a burst of its colour, its bale hops out beside it onto the ground, now and then a booster
/// hops out too, and the field's progress counts one more cut.
/// </summary>
public sealed class CuttingGrassStrategy : ICuttingStrategy
{
    /// <summary>Cuts whose tuft, bale and burst can be on their way at once, with room to spare: their helpers are made ahead.</summary>
    public const int CutsInFlight = 128;

    private static readonly Vector3 Shrunk = new(0.01f);
    private readonly CuttingGrassContext _context;
    private readonly List<ParticleSystem> _effects = [];

    public CuttingGrassStrategy(CuttingGrassContext context)
    {
        _context = context;
        Landing.Prewarm(CutsInFlight);
    }

    public void Interact(Collider collider)
    {
        // A tuft cut by one cutter this step may still be reported by a second cutter it stood in.
        if (!collider.Enabled) return;
        var map = _context.GrassHardnessMap;
        var key = collider.GameObject.Id;
        // Grass of a level that is sliding away is no longer in the map: the saws leave it be.
        if (!map.TryGetValue(key, out var left)) return;
        var remaining = left - _context.CutterComponents[0].CuttingForce * Time.DeltaTime;
        map[key] = remaining;
        if (remaining > 0f) return;
        Cut(collider);
    }

    private void Cut(Collider collider)
    {
        var grass = collider.GameObject.GetComponent<GrassComponent>()!;
        var cfg = _context.GrassConfig[grass.Type];
        var p = grass.Transform.Position;
        var o = grass.DropOffset;
        var d = grass.DropDuration;
        var rx = GameRandom.Range(-o.X, o.X);
        var rz = GameRandom.Range(-o.Z, o.Z);
        Span<Vector3> path =
        [
            new Vector3(p.X + rx * 0.5f, p.Y + o.Y, p.Z + rz * 0.5f),
            new Vector3(p.X + rx, p.Y, p.Z + rz),
        ];

        collider.Enabled = false;
        Burst(cfg, p);

        var level = LevelManager.Instance?.CurrLvl?.Transform;
        var baleObject = PoolingSystem.GetObject(cfg.HarvestedPrefab);
        var bale = baleObject.GetComponent<CutGrassComponent>()!;
        var landing = Landing.Take(grass.GameObject, bale);
        grass.Transform.ScaleTo(Shrunk, d).OnComplete(landing.HideGrass).Forget();
        baleObject.Transform.SetParent(level, keepWorld: true);
        baleObject.Transform.Position = p;
        baleObject.Transform.PathTo(path, d).OnComplete(landing.Land).Forget();

        DropBooster(level, p, path, d);
        _context.GrassSystem.IncreaseScore();
    }

    private void Burst(GrassConfig cfg, Vector3 p)
    {
        var fx = PoolingSystem.GetObject(cfg.HarvestFX);
        fx.Transform.Position = p;
        CollectEffects(fx.Transform);
        var duration = 0f;
        foreach (var effect in _effects)
        {
            effect.StartColor = cfg.FxColor;
            duration = MathF.Max(duration, effect.Duration);
        }
        foreach (var effect in _effects) effect.Play();
        _effects.Clear();
        _context.PoolManager.SchedulePooling(fx, duration);
    }

    // Walks the burst's hierarchy by index: no enumerator to allocate per cut.
    private void CollectEffects(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        t.GameObject.GetComponents(_effects);
        for (var i = 0; i < t.ChildCount; i++) CollectEffects(t.GetChild(i));
    }

    // One roll in 99 comes up 95 and drops one of the configured boosters; with none configured nothing drops.
    private void DropBooster(Transform? level, Vector3 p, ReadOnlySpan<Vector3> path, float d)
    {
        var roll = _context.RandomInt(1, 100);
        if (roll % 95 != 0 || _context.Boosts.Length == 0) return;
        var template = _context.Boosts[_context.RandomInt(0, _context.Boosts.Length)];
        var booster = BoosterShelf.Take(template);
        booster.SetActiveCollider(false);
        booster.SetActive(true);
        booster.Transform.SetParent(level, keepWorld: true);
        booster.Transform.Position = p;
        booster.Transform.PathTo(path, 2f * d).OnComplete(booster.Landed).Forget();
    }

    /// <summary>
    /// The end of one cut's two tweens: the shrunk tuft goes out, the landed bale becomes collectable. Kept in a
    /// pool with its callbacks made once, so a cut makes no new closures.
    /// </summary>
    private sealed class Landing
    {
        // Each world recycles its own, since its tweens end on its own frames.
        private static readonly WorldLocal<Stack<Landing>> Free = new(() => new Stack<Landing>());
        private Stack<Landing>? _free;
        private GameObject? _grass;
        private CutGrassComponent? _bale;
        private int _pending;

        private Landing()
        {
            HideGrass = () =>
            {
                _grass?.SetActive(false);
                Done();
            };
            Land = () =>
            {
                if (_bale is not null) _bale.Collider.Enabled = true;
                Done();
            };
        }

        public Action HideGrass { get; }
        public Action Land { get; }

        public static void Prewarm(int count)
        {
            var free = Free.Get();
            while (free.Count < count) free.Push(new Landing());
        }

        public static Landing Take(GameObject grass, CutGrassComponent bale)
        {
            var free = Free.Get();
            var landing = free.Count > 0 ? free.Pop() : new Landing();
            landing._free = free;
            landing._grass = grass;
            landing._bale = bale;
            landing._pending = 2;
            return landing;
        }

        private void Done()
        {
            if (--_pending > 0) return;
            _grass = null;
            _bale = null;
            _free!.Push(this);
        }
    }
}
