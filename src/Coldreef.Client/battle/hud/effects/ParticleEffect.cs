using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A pooled effect that plays its particle systems once where it is placed and ends when they have.</summary>
public class ParticleEffect : SteppedEffect
{
    private ParticleSystem[]? _ParticleSystems;

    protected ParticleSystem[] ParticleSystems => _ParticleSystems ??= GatherParticleSystems();

    protected override void GatherParts() => _ = ParticleSystems;

    protected override void BeginPlay()
    {
        Restart(ParticleSystems);
        OnParticleEffectStarted();
    }

    protected override bool PlayFrame()
    {
        if (AnyAlive(ParticleSystems))
        {
            return true;
        }

        OnParticleEffectComplete();
        SceneObject.SetActive(false);
        return false;
    }

    /// <summary>Called once the systems have started playing.</summary>
    protected virtual void OnParticleEffectStarted()
    {
    }

    /// <summary>Called when the last particle is gone, just before the object is deactivated.</summary>
    protected virtual void OnParticleEffectComplete()
    {
    }
}
