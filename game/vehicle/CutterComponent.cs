using Swathe.Engine;
using Tandrel;

/// <summary>A cutter of the mower: a trigger volume with spinning saws. The first cutter's force cuts for all.</summary>
public class CutterComponent : Component
{
    internal Transform[] _saws = [];
    internal Template? _blade;
    internal ParticleSystem? _boosterEffect;

    public Transform[] Saws => _saws;
    public Template? Blade => _blade;
    public ParticleSystem? BoosterFX => _boosterEffect;

    /// <summary>The cutting force's parts: the starting force, the saw upgrades and a running boost.</summary>
    public VehicleStat CuttingForceStat { get; } = new();

    /// <summary>Hardness removed per second of contact.</summary>
    public float CuttingForce => CuttingForceStat.Value;

    /// <summary>The saw spin's parts: the starting spin and the saw speed upgrade.</summary>
    public VehicleStat RotationStat { get; } = new();

    /// <summary>Saw spin in degrees per second.</summary>
    public float RotationValue => RotationStat.Value;

    public int BladeNum { get; set; }
    public int BladeFormId { get; set; }
    public CollisionListener CollisionListeners { get; private set; } = null!;

    public event Action<CutterComponent>? VisualsChanged;

    protected override void OnCreate() => CollisionListeners = GameObject.GetComponent<CollisionListener>()!;

    public virtual void FireVisualChanged() => VisualsChanged?.Invoke(this);
}
