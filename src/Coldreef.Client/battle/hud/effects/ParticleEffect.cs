using System.Collections;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A pooled effect that plays its particle systems once where it is placed and ends when they have.</summary>
public class ParticleEffect : VisualEffect
{
    private ParticleSystem[]? _ParticleSystems;

    protected ParticleSystem[] ParticleSystems => _ParticleSystems ??= GatherParticleSystems();

    protected override IEnumerator PlayTask()
    {
        Restart(ParticleSystems);
        yield return null;
        while (AnyAlive(ParticleSystems))
        {
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
