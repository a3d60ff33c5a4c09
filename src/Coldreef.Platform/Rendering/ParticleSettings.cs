using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>How a particle system emits and ages its particles. Designer data; read on every step.</summary>
public sealed class ParticleSettings
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Pool size: emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = [];

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start size by life fraction; none keeps it.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <summary>Multiplies the start colour by life fraction; none keeps it.</summary>
    public Gradient? ColorOverLife { get; set; }

    public SimulationSpace Space { get; set; } = SimulationSpace.Local;
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Sphere radius, or the cone's base radius.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiplier of the world gravity (0, −9.81, 0).</summary>
    public float GravityModifier { get; set; }

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
}
