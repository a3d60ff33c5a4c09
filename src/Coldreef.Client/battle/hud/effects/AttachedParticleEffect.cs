using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A particle effect that stays a child of the effects host but moves to its <see cref="Target"/>'s
/// position every frame while it plays; its rotation is left as placed.
/// </summary>
public class AttachedParticleEffect : ParticleEffect
{
    public Transform? Target;

    protected override bool PlayFrame()
    {
        if (!base.PlayFrame())
        {
            return false;
        }

        if (Target is not null && EngineObject.IsAlive(Target))
        {
            Transform.Position = Target.Position;
        }

        return true;
    }
}
