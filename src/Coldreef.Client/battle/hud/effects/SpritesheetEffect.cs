using System.Collections;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A pooled effect that plays a sprite-sheet animation once. The animation is the template's
/// particle layers (a flip-book of camera-facing cards); the effect ends once they stop playing.
/// </summary>
public class SpritesheetEffect : VisualEffect
{
    private ParticleSystem[]? _Spritesheet;

    public bool IsSpritesheetPlaying => AnyAlive(_Spritesheet ??= GatherParticleSystems());

    protected override IEnumerator PlayTask()
    {
        Restart(_Spritesheet ??= GatherParticleSystems());
        yield return null;
        while (IsSpritesheetPlaying)
        {
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
