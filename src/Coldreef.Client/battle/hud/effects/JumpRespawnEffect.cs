using System.Collections;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// Base of the jump-in flashes of re-spawned ships and mines: it gathers its particle systems once
/// when created and can end early with <see cref="Stop"/>. Derive to say how the flash plays.
/// </summary>
public abstract class JumpRespawnEffect : VisualEffect
{
    protected ParticleSystem[] _ParticleSystems = [];

    protected override void Awake() => _ParticleSystems = GatherParticleSystems();

    /// <summary>Ends the effect: its tasks stop, emission ends (live particles finish) and it deactivates.</summary>
    public virtual void Stop()
    {
        StopAllRoutines();
        foreach (var system in _ParticleSystems)
        {
            system.Stop(withChildren: true);
        }

        SceneObject.SetActive(false);
    }

    protected override IEnumerator PlayTask()
    {
        Restart(_ParticleSystems);
        yield return null;
        while (AnyAlive(_ParticleSystems))
        {
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
