using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A particle effect that stays a child of the effects host but moves to its <see cref="Target"/>'s
/// position every frame while it plays; its rotation is left as placed.
/// </summary>
public class AttachedParticleEffect : ParticleEffect
{
    private Routine? _follow;

    public Transform? Target;

    protected override void OnParticleEffectStarted()
    {
        StopFollow();
        _follow = StartRoutine(FollowTask());
    }

    protected override void OnParticleEffectComplete() => StopFollow();

    protected override void OnDisable()
    {
        // Deactivated early (its scene or owner went away): the follow ends with it.
        StopFollow();
        base.OnDisable();
    }

    private IEnumerator FollowTask()
    {
        while (true)
        {
            yield return null;
            if (Target is not null && EngineObject.IsAlive(Target))
            {
                Transform.Position = Target.Position;
            }
        }
    }

    private void StopFollow()
    {
        if (_follow is not null)
        {
            StopRoutine(_follow);
            _follow = null;
        }
    }
}
