using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A particle effect that follows the transform given as its <see cref="Parent"/> while it plays.</summary>
public class ParentAttachedParticleEffect : ParticleEffect
{
    public Transform? Parent;

    protected override void BeginPlay()
    {
        Follow();
        base.BeginPlay();
    }

    protected override bool PlayFrame()
    {
        Follow();
        return base.PlayFrame();
    }

    private void Follow()
    {
        if (Parent is not null && EngineObject.IsAlive(Parent))
        {
            Transform.SetPositionAndRotation(Parent.Position, Parent.Rotation);
        }
    }
}
