using System.Runtime.CompilerServices;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// Runs the mower's cutter rig: starting force and spin, routing of every cutter's trigger contacts to the
/// strategy for the touched collider's layer, spinning saws, the blade set of the main saw, and the overheating
/// look (red saws, tractor smoke) while the saws grind on grass too hard for them.
/// </summary>
public sealed class CutterSystem : GameSystemWithScreen<GameUI>, IIniting, IUpdating, IReservesForPlay
{
    private const float MaxRedness = 0.95f;
    private const float RednessRate = 0.5f;
    private const float SmokePerRedness = 60f;
    private const int BoostersAhead = 8;

    private CutterComponent[] _cutterComponents = [];
    private Dictionary<int, ICuttingStrategy> _strMap = [];
    private CuttingGrassContext _context = null!;
    private List<BladeComponent> _blades = [];
    private readonly List<MeshRenderer> _rendererBuffer = [];
    private readonly Dictionary<GrassType, int> _tufts = [];
    private Subscription? _levelChanged;

    /// <summary>Layers on which touching or leaving a cutter plays the saw sound.</summary>
    internal int grassLayer;

    internal ParticleSystem? TractorSmoke;
    internal Transform? SmokeDarkPoint;

    /// <summary>Overheating of the saws, 0 to 0.95: rises while grinding hard grass, falls otherwise.</summary>
    public float redness { get; private set; }

    /// <summary>Every mesh renderer under every cutter (inactive ones too); each owns its material, so only they tint.</summary>
    public List<MeshRenderer> SawRenderers { get; } = [];

    /// <summary>Grass in contact whose hardness left is at least the cutting force.</summary>
    // Room for every tuft the saws can touch at once, so grinding into a hard patch never grows it.
    public List<Collider> HardGrass { get; } = new(64);

    /// <summary>The blades made so far for the main saw, in creation order.</summary>
    public IReadOnlyList<BladeComponent> Blades => _blades;

    /// <summary>What the grass strategy works with; built at initialisation.</summary>
    public CuttingGrassContext Context => _context;

    public void OnInit()
    {
        Unsubscribe();
        _blades = [];
        _strMap = [];
        _cutterComponents = game.PlayerEntity!.CutterComponents;
        foreach (var cutter in _cutterComponents)
        {
            if (cutter is null) continue;
            cutter.CuttingForceStat.Base = config.InitCuttingForce;
            cutter.RotationStat.Base = config.InitCuttingSpeed;
            cutter.CollisionListeners.TriggerEnterEvent += InGrass;
            cutter.CollisionListeners.TriggerStayEvent += Handle;
            cutter.CollisionListeners.TriggerExitEvent += OutGrass;
        }
        _context = new CuttingGrassContext
        {
            GrassConfig = config.GrassConfig.ToDictionary(g => g.Type),
            PoolManager = Bootstrap.GetSystem<PoolingManagerSystem>(),
            GrassSystem = Bootstrap.GetSystem<GrassSystem>(),
            CutterComponents = _cutterComponents,
            Boosts = config.Boosts,
        };
        // Each cut plays a burst, which goes back to its pool after a delay.
        _context.PoolManager.Reserve(CuttingGrassStrategy.CutsInFlight);
        foreach (var burst in _context.GrassConfig.Values.Select(g => g.HarvestFX).Distinct()) PoolingSystem.Reserve(burst, CuttingGrassStrategy.CutsInFlight);
        // A booster lies where it dropped until it is picked up; a few of each kind at once is plenty.
        foreach (var booster in config.Boosts) BoosterShelf.Prewarm(booster, BoostersAhead);
        InitGrass();
        _levelChanged = LevelManager.LevelChanged.Subscribe(this, InitGrass);
        foreach (var cutter in _cutterComponents)
        {
            if (cutter is not null) cutter.VisualsChanged += RefreshVisuals;
        }
        // The main saw shows its blades and the saws can glow before any upgrade asks for a refresh.
        if (_cutterComponents.Length > 0 && _cutterComponents[0] is { } main) RefreshVisuals(main);
    }

    /// <summary>Re-reads the current level's standing grass and its hardness; also the handler of a level change.</summary>
    // Once a level, over thousands of tufts: compiled optimised from the start, never in the JIT's slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InitGrass()
    {
        var level = LevelManager.Instance!.CurrLvl!;
        GrassComponent[] grass = [.. level.Tufts.Where(static g => g.GameObject.ActiveInHierarchy)];
        // Made as the level was planted, stage by stage: its arrival builds no map of thousands.
        var map = level.Hardness;
        game.GrassHardnessMap = map;
        game.Grass = grass;
        _context.GrassHardnessMap = map;
        _strMap[Layers.NameToLayer(nameof(Interactables.Grass))] = new CuttingGrassStrategy(_context);
    }

    /// <summary>
    /// Every tuft leaves one bale, which may lie on the field as long as the player likes: the bale pools are
    /// filled to what the level's grass can leave while it slides in, so cutting never makes a copy.
    /// </summary>
    public void ReserveForPlay()
    {
        var all = int.MaxValue;
        ReserveSome(ref all);
    }

    /// <summary>A bale waiting in its pool for each tuft of the level, made a budget at a time.</summary>
    public bool ReserveSome(ref int budget)
    {
        var grass = game.Grass ?? [];
        // Bales lie on the level they were cut on.
        var level = LevelManager.Instance!.CurrLvl!.Transform;
        level.EnsureChildCapacity(level.ChildCount + grass.Length);
        _tufts.Clear();
        foreach (var g in grass) _tufts[g.Type] = _tufts.GetValueOrDefault(g.Type) + 1;
        foreach (var (type, cfg) in _context.GrassConfig)
        {
            if (budget <= 0) return false;
            if (_tufts.TryGetValue(type, out var count)) budget -= PoolingSystem.ReserveSome(cfg.HarvestedPrefab, count, budget);
        }
        return budget > 0 || AllReserved();
    }

    private bool AllReserved()
    {
        foreach (var (type, cfg) in _context.GrassConfig)
        {
            if (_tufts.TryGetValue(type, out var count) && PoolingSystem.IdleCount(cfg.HarvestedPrefab.Name) < count) return false;
        }
        return true;
    }

    public void OnUpdate()
    {
        var dt = Time.DeltaTime;
        foreach (var cutter in _cutterComponents)
        {
            if (cutter is null) continue;
            var turn = new System.Numerics.Vector3(0f, cutter.RotationValue * dt, 0f);
            foreach (var saw in cutter.Saws) saw.Rotate(turn);
        }

        var force = MainForce;
        var map = _context.GrassHardnessMap;
        for (var i = HardGrass.Count - 1; i >= 0; i--)
        {
            // Grass missing from the map belongs to a level that is gone: worn through as far as the saws care.
            if (!map.TryGetValue(HardGrass[i].GameObject.Id, out var left) || left < force) HardGrass.RemoveAt(i);
        }

        var step = HardGrass.Count > 0 ? RednessRate : -RednessRate;
        redness = Mathx.Clamp(redness + dt * step, 0f, MaxRedness);
        foreach (var r in SawRenderers) r.Material.SetFloat(Material.RedBlade, redness);

        if (TractorSmoke is not null)
        {
            if (SmokeDarkPoint is not null) TractorSmoke.Transform.Position = SmokeDarkPoint.Position;
            TractorSmoke.EmissionRate = redness * SmokePerRedness;
        }
    }

    /// <summary>Grows the main saw's blade set to its blade number, fans the blades out and shows their form.</summary>
    public void RefreshVisuals(CutterComponent cutter)
    {
        if (cutter.Saws.Length > 0 && cutter.Blade is { } template)
        {
            while (_blades.Count < cutter.BladeNum + 1)
            {
                var blade = GameObject.Instantiate(template, cutter.Saws[0]);
                _blades.Add(blade.GetComponent<BladeComponent>()!);
            }
        }
        var n = _blades.Count;
        for (var i = 0; i < n; i++)
        {
            var blade = _blades[i];
            blade.Transform.LocalRotation = Rotation.Euler(0f, 180f / n * i, 0f);
            var forms = blade.BladeForms;
            if (forms.Length == 0) continue;
            foreach (var form in forms) form.Enabled = false;
            forms[Math.Clamp(cutter.BladeFormId, 0, forms.Length - 1)].Enabled = true;
        }
        SawRenderers.Clear();
        foreach (var c in _cutterComponents)
        {
            if (c is null) continue;
            _rendererBuffer.Clear();
            c.GameObject.GetComponentsInChildren(_rendererBuffer, includeInactive: true);
            foreach (var r in _rendererBuffer)
            {
                // Owning its material keeps the red tint off the shared palette material of other scenery.
                r.Material.SetFloat(Material.RedBlade, redness);
                SawRenderers.Add(r);
            }
        }
        _rendererBuffer.Clear();
    }

    /// <summary>True exactly when the object's layer is in the mask.</summary>
    public static bool IsLayer(GameObject obj, int mask) => (mask & (1 << obj.Layer)) != 0;

    private float MainForce => _cutterComponents.Length > 0 ? _cutterComponents[0].CuttingForce : 0f;

    private void InGrass(Collider c)
    {
        var go = c.GameObject;
        if (_strMap.ContainsKey(go.Layer) && !HardGrass.Contains(c)
            && _context.GrassHardnessMap.TryGetValue(go.Id, out var left) && left >= MainForce)
        {
            HardGrass.Add(c);
        }
        if (IsLayer(go, grassLayer)) AudioManager.Instance?.PlaySaw(go);
    }

    private void Handle(Collider c)
    {
        // The mower rides with a sliding level and cuts nothing until it has come to rest.
        if (LevelManager.Instance is { IsSliding: true }) return;
        if (_strMap.TryGetValue(c.GameObject.Layer, out var strategy)) strategy.Interact(c);
    }

    private void OutGrass(Collider c)
    {
        var go = c.GameObject;
        if (_strMap.ContainsKey(go.Layer)) HardGrass.Remove(c);
        if (IsLayer(go, grassLayer)) AudioManager.Instance?.PlaySaw(go);
    }

    private void Unsubscribe()
    {
        foreach (var cutter in _cutterComponents)
        {
            if (cutter is null) continue;
            cutter.CollisionListeners.TriggerEnterEvent -= InGrass;
            cutter.CollisionListeners.TriggerStayEvent -= Handle;
            cutter.CollisionListeners.TriggerExitEvent -= OutGrass;
            cutter.VisualsChanged -= RefreshVisuals;
        }
        _levelChanged?.End();
    }

    protected override void OnDestroyed() => Unsubscribe();
}
