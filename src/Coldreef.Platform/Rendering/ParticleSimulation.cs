using System.Numerics;
using System.Runtime.CompilerServices;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// The headless state of a particle system: a fixed pool of particles stepped with a given frame
/// time. Emission and aging depend only on the steps and the seed, never on the wall clock.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly Random _random;
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;

    public ParticleSimulation(ParticleSettings settings, int seed = 0)
    {
        Settings = settings;
        _random = new Random(seed);
    }

    public ParticleSettings Settings { get; }

    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>The system was played and not stopped, or still has particles.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning of a cycle, unless already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
            return;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Sizes the pool for the settings now, so that the first emission allocates nothing.</summary>
    public void Reserve()
    {
        var max = Math.Max(0, Settings.MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    /// <summary>
    /// Replaces the live particles with the given ones, at most the pool size, for code that drives
    /// particles one by one. A particle whose age has reached its lifetime dies at the next step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        var max = Math.Max(0, Settings.MaxParticles);
        if (_particles.Length != max)
            Array.Resize(ref _particles, max);
        _count = Math.Min(particles.Length, max);
        particles[.._count].CopyTo(_particles);
    }

    /// <summary>Emits count particles from the shape now.</summary>
    public void Emit(int count, in Matrix4x4 emitterToWorld)
    {
        for (var i = 0; i < count; i++)
            Spawn(emitterToWorld);
    }

    /// <summary>Emits one particle as given (position and velocity in the simulation space); false when the pool is full.</summary>
    public bool Emit(Vector3 position, Vector3 velocity, float size, float lifetime, Color color)
    {
        ref var p = ref Allocate();
        if (Unsafe.IsNullRef(ref p))
            return false;
        p = new Particle { Position = position, Velocity = velocity, StartSize = size, Lifetime = lifetime, StartColor = color };
        return true;
    }

    /// <summary>Ages, moves and removes particles, then emits for the elapsed time.</summary>
    public void Step(float dt, in Matrix4x4 emitterToWorld)
    {
        if (dt <= 0f)
            return;
        var gravity = ParticleSettings.Gravity * Settings.GravityModifier;
        if (Settings.Space == SimulationSpace.Local && Settings.GravityModifier != 0f && Matrix4x4.Invert(emitterToWorld, out var toLocal))
            gravity = Vector3.TransformNormal(gravity, toLocal);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (IsEmitting)
            Advance(dt, emitterToWorld);
    }

    /// <summary>Size and colour of a particle at its current age.</summary>
    public (float Size, Color Color) Appearance(in Particle p)
    {
        var t = p.LifeFraction;
        var size = Settings.SizeOverLife is { } s ? p.StartSize * s.Evaluate(t) : p.StartSize;
        var color = Settings.ColorOverLife is { } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
        return (size, color);
    }

    private void Advance(float dt, in Matrix4x4 emitterToWorld)
    {
        var duration = MathF.Max(Settings.Duration, 1e-4f);
        var remaining = dt;
        while (remaining > 0f && IsEmitting)
        {
            if (_cycleTime >= duration)
            {
                EndCycle();
                continue;
            }
            var step = MathF.Min(remaining, duration - _cycleTime);
            var end = _cycleTime + step;
            _emitCarry += Settings.EmissionRate * step;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n, emitterToWorld);
            // Each burst fires in the step whose half-open span [start, end) holds its time.
            foreach (var burst in Settings.Bursts)
            {
                if (burst.Time >= _cycleTime && burst.Time < end)
                    Emit(burst.Count, emitterToWorld);
            }
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime >= duration)
                EndCycle();
        }
    }

    private void EndCycle()
    {
        if (Settings.Looping)
        {
            _cycleTime = 0f;
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Spawn(in Matrix4x4 emitterToWorld)
    {
        ref var p = ref Allocate();
        if (Unsafe.IsNullRef(ref p))
            return;
        var s = Settings;
        var (position, direction) = ShapePoint(s);
        if (s.Space == SimulationSpace.World)
        {
            position = Vector3.Transform(position, emitterToWorld);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, emitterToWorld));
        }
        p = new Particle
        {
            Position = position,
            Velocity = direction * s.StartSpeed.Sample(_random),
            Lifetime = s.StartLifetime.Sample(_random),
            StartSize = s.StartSize.Sample(_random),
            StartColor = s.StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(ParticleSettings s)
    {
        switch (s.Shape)
        {
            case EmitterShape.Sphere:
            {
                var d = RandomDirection();
                return (d * s.ShapeRadius * MathF.Cbrt((float)_random.NextDouble()), d);
            }
            case EmitterShape.Cone:
            {
                var angle = 2f * MathF.PI * (float)_random.NextDouble();
                var r = MathF.Sqrt((float)_random.NextDouble());
                var spread = MathF.Tan(Math.Clamp(s.ConeAngle, 0f, 89f) * MathF.PI / 180f);
                var radial = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                return (radial * s.ShapeRadius, Vector3.Normalize(Vector3.UnitZ + radial * spread));
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private Vector3 RandomDirection()
    {
        var z = (float)_random.NextDouble() * 2f - 1f;
        var a = 2f * MathF.PI * (float)_random.NextDouble();
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private ref Particle Allocate()
    {
        var max = Math.Max(0, Settings.MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
        if (_count >= max)
            return ref Unsafe.NullRef<Particle>();
        return ref _particles[_count++];
    }
}
