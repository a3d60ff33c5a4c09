using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The energy shield's ambient sparks, on a particle system inside the shield's dome: now and then a
/// spark rises from inside, and where it leaves the shield's volume it dies and flashes a small burst
/// on the dome. Particles that leave are found each frame against the shield of the dome's target.
/// </summary>
public class EnergyShieldPSTriggers : Behaviour
{
    /// <summary>The chance of a spark per second of frame time: one every 2 s on average.</summary>
    public const float SparksPerSecond = 0.5f;

    /// <summary>A spark's burst against a hit's 1.</summary>
    public const float BurstScale = 0.25f;

    private readonly List<Vector3> exit = new();
    private Particle[] _live = [];
    private EnergyShieldEffect? _EnergyShieldEffect;
    private ParticleSystem? _Ps;
    private Transform? _trigger;

    /// <summary>The shield volume the sparks die on, or none while the dome has no shield.</summary>
    public Transform? TriggerCollider => _trigger;

    protected override void OnEnable()
    {
        _EnergyShieldEffect = GetComponentInParent<EnergyShieldEffect>();
        _Ps = GetComponent<ParticleSystem>();

        // A reused dome must not carry the last use's sparks.
        _Ps?.Clear(withChildren: false);
        _trigger = _EnergyShieldEffect?.Target?.Shield?.Transform;
    }

    protected override void Update()
    {
        if (_Ps is null)
        {
            return;
        }

        if (Random.Shared.NextSingle() < GameRuntime.Current.Time.DeltaTime * SparksPerSecond)
        {
            _Ps.Emit(1);
        }

        if (_trigger is { } trigger && EngineObject.IsAlive(trigger) && _Ps.ParticleCount > 0)
        {
            EndLeavingParticles(_Ps, trigger);
        }
    }

    /// <summary>Sparks outside the shield have left it: their life ends now and each flashes on the dome.</summary>
    private void EndLeavingParticles(ParticleSystem ps, Transform trigger)
    {
        var simulation = ps.Simulation;
        var particles = simulation.Particles;
        var local = simulation.Settings.Space == SimulationSpace.Local;
        var toWorld = ps.EmitterToWorld;
        exit.Clear();
        if (_live.Length < particles.Length)
        {
            _live = new Particle[simulation.Settings.MaxParticles];
        }

        for (var i = 0; i < particles.Length; i++)
        {
            var particle = particles[i];
            var world = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            if (!EnergyShieldAbility.Encloses(trigger, world) && particle.Age < particle.Lifetime)
            {
                particle.Age = particle.Lifetime;
                exit.Add(world);
            }

            _live[i] = particle;
        }

        if (exit.Count == 0)
        {
            return;
        }

        simulation.SetParticles(_live.AsSpan(0, particles.Length));
        if (_EnergyShieldEffect is { } dome)
        {
            foreach (var position in exit)
            {
                dome.RegisterBurst(position, BurstScale);
            }
        }
    }
}
