using Coldreef.Platform.Rendering;

namespace VarnokLib.Utils;

/// <summary>One shared particle system of the cache; particle i belongs to reference i.</summary>
public class PartcilesCacheMapEntry
{
    public PartcilesCacheMapEntry(ParticleSystem system)
    {
        System = system;
        Particles = new Particle[Math.Max(0, system.Settings.MaxParticles)];
    }

    public ParticleSystem System { get; }

    /// <summary>Allocated once and reused every frame.</summary>
    public Particle[] Particles { get; }

    public List<ParticlesCacheReference> References { get; } = new();
}
