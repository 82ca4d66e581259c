/*
 * Runs the per-step motion, emission and bounds of the particle pool, and supplies each particle's
 * draw matrix. Simulate drives it: Advance moves the pool, EmitDue spawns through Emit and Spawn,
 * and MeasureBounds then boxes the result. Live particles fill the first _count slots, so removal
 * and spawning must keep that range free of gaps. Random choices here come from Next01, so adding
 * or reordering draws changes a seeded effect.
 */
using System.Numerics;

namespace Swathe.Engine;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>One simulation step: age and move the live particles, then emit what this step owes.</summary>
    internal void Simulate()
    {
        var dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (dt > 0f) Advance(dt);
        // Emission follows movement, so new particles end the step at age 0 where they were born.
        // A pending burst goes out even at zero dt, as when time is paused.
        if (dt > 0f || _burstPending) EmitDue(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
        MeasureBounds();
    }

    private void Advance(float dt)
    {
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local particles are stored in emitter axes, so world-down must be turned into them.
        if (SimulationSpace == ParticleSpace.Local && g != Vector3.Zero) g = Transform.InverseTransformDirection(g);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and stepping i back lets it be advanced in
                // this same pass; pool order is not kept.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    private void EmitDue(float dt)
    {
        if (!_emitting) return;
        if (_burstPending)
        {
            _burstPending = false;
            Emit(BurstCount);
        }
        _cycleTime += dt;
        // The fraction carries over: at rate 10 and dt 0.04, 0.4 is owed per step, so the third
        // step reaches 1.2, emits one and keeps 0.2.
        var owed = _emitCarry + MathF.Max(0f, EmissionRate) * dt;
        var whole = (int)owed;
        _emitCarry = owed - whole;
        Emit(whole);
        if (_cycleTime < Duration) return;
        if (Looping && Duration > 0f)
        {
            // Keeps the overshoot: with Duration 1, a time of 2.3 becomes 0.3, with one burst
            // however many cycles passed.
            _cycleTime -= Duration * MathF.Floor(_cycleTime / Duration);
            Emit(BurstCount);
        }
        else
        {
            _emitting = false;
            _cycleTime = Duration;
        }
    }

    /// <summary>
    /// Needs a free slot, which Emit checks. Local particles skip origin and rotation because
    /// ParticleMatrix applies the emitter's transform.
    /// </summary>
    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        var local = SimulationSpace == ParticleSpace.Local;
        var dir = Shape == ParticleShape.Sphere ? RandomDirection() : ConeDirection();
        // The cube root spreads starts evenly through the ball's volume: a draw of 0.125 gives
        // half the radius, which encloses an eighth of it.
        var offset = ShapeRadius > 0f ? RandomDirection() * (ShapeRadius * MathF.Cbrt(Next01())) : Vector3.Zero;
        if (!local)
        {
            dir = Vector3.Transform(dir, rotation);
            offset = Vector3.Transform(offset, rotation);
        }
        var speed = StartSpeed * (1f + SpeedVariation * (Next01() * 2f - 1f));
        ref var p = ref _particles[_count++];
        p.Position = (local ? Vector3.Zero : origin) + offset;
        p.Velocity = dir * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime, 1e-4f);
        p.Size = StartSize * (1f + SizeVariation * (Next01() * 2f - 1f));
        p.Color = ChaffShare > 0f && Next01() < ChaffShare ? ChaffColor.WithAlpha(StartColor.A) : StartColor;
        p.SpinAxis = RandomDirection();
        p.Angle = Next01() * MathF.Tau;
        p.Spin = (Next01() * 2f - 1f) * 6f;
    }

    /// <summary>The particle's world matrix for drawing: its size, tumble and place.</summary>
    internal Matrix4x4 ParticleMatrix(in Particle p)
    {
        var size = p.Size * Mathx.LerpUnclamped(1f, EndSizeFactor, p.Progress);
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle) * Matrix4x4.CreateTranslation(p.Position);
        return SimulationSpace == ParticleSpace.Local ? m * Transform.LocalToWorld : m;
    }

    private void MeasureBounds()
    {
        if (_count == 0)
        {
            WorldBounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            // Takes the larger of start and end size, so the box holds throughout growth or
            // shrinkage.
            largest = MathF.Max(largest, p.Size * MathF.Max(1f, EndSizeFactor));
        }
        var b = Bounds.FromMinMax(min, max);
        b = b with { Extents = b.Extents + new Vector3(largest) };
        WorldBounds = SimulationSpace == ParticleSpace.Local ? b.Transformed(Transform.LocalToWorld) : b;
    }

    private Vector3 ConeDirection()
    {
        var maxAngle = Mathx.Clamp(ShapeAngle, 0f, 180f) * Mathx.Deg2Rad;
        var cosMax = MathF.Cos(maxAngle);
        // Drawing the cosine evenly spreads directions evenly over the cap: at 90 degrees, a draw
        // of 0.5 gives 60 degrees from up.
        var cos = 1f - Next01() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var a = Next01() * MathF.Tau;
        return new Vector3(MathF.Cos(a) * sin, cos, MathF.Sin(a) * sin);
    }

    private Vector3 RandomDirection()
    {
        var y = Next01() * 2f - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = Next01() * MathF.Tau;
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }

    /// <summary>xorshift32: the effect's own stream, so particles never disturb the game's random source.</summary>
    private float Next01()
    {
        // The state must be non-zero, since xorshift maps zero to itself; Reseed draws from 1 up.
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        // The top 24 bits fit a float exactly, so the result stays below 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
