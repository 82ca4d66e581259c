using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A CPU particle effect: bursts and a steady emission of small meshes (cubes by default) that fly out, fall with
/// gravity and vanish at the end of their lifetime. Particles live in a fixed pool of <see cref="MaxParticles"/>;
/// the world simulates every playing system once per frame, just before drawing, without allocating.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[100];
    private int _count;
    private bool _emitting;
    private bool _playing;
    private bool _burstPending;
    private float _cycleTime;
    private float _emitCarry;
    private uint _rng = 0x9E3779B9u;

    /// <summary>Each particle's colour.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The share of particles, 0 to 1, that take <see cref="ChaffColor"/> instead of the start colour.</summary>
    public float ChaffShare { get; set; }

    /// <summary>The colour of the chaff particles (the start colour's alpha is kept).</summary>
    public Color ChaffColor { get; set; } = Color.White;

    /// <summary>Each particle's start size in metres.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Each particle's start size varies by up to this fraction either way.</summary>
    public float SizeVariation { get; set; } = 0.3f;

    /// <summary>Each particle's start speed in metres per second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Each particle's start speed varies by up to this fraction either way.</summary>
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Size at the end of life as a fraction of the start size (shrinking when below 1).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiplies 9.81 m/s² of downward pull.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>A looping system starts a new cycle (and burst) when one ends; otherwise it stops emitting.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the system becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether particles move with the system or stay where they were emitted.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>The shape particles are emitted from.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles start within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Runs on unscaled time (keeps moving at time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The shape each particle is drawn with.</summary>
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>Shader kind and parameters for the particles; each particle keeps its own colour. Null draws lit.</summary>
    public Material? Material { get; set; }

    /// <summary>Size of the particle pool; emission beyond it is dropped. Changing it keeps the youngest particles that fit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n == _particles.Length) return;
            var next = new Particle[n];
            var keep = Math.Min(_count, n);
            Array.Copy(_particles, _count - keep, next, 0, keep);
            _particles = next;
            _count = keep;
        }
    }

    /// <summary>Emitting, or a finished cycle whose particles are still alive; false at once after <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether the system is emitting now.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>World box around the live particles, as of the last simulation step.</summary>
    public Bounds WorldBounds { get; private set; }

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) a cycle: the burst and emission follow in the next simulation step.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _burstPending = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles play out, or vanish at once with clear.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _burstPending = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn(origin, rotation);
    }

    /// <summary>Seeds the system's own random sequence from the world's random source.</summary>
    protected internal override void OnCreate() => Reseed();

    /// <summary>
    /// Seeds the system's own sequence afresh from the world's random source, as a new system does: a copy used
    /// again takes the same draw a new one would, so a seeded run goes the same way whether copies are reused.
    /// </summary>
    public void Reseed() => _rng = (uint)GameRandom.Range(1, int.MaxValue);

    /// <summary>Starts drawing the system.</summary>
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>Stops emitting and clears the particles.</summary>
    protected internal override void OnDisabled() => Stop(clear: true);

    internal override void Attach() => GameObject.World.Graphics.Add(this);

    internal override void Detach() => GameObject.World.Graphics.Remove(this);
}
