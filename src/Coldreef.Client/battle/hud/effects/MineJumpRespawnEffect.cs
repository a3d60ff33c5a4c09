/*
 * Moves once to its mine's position, restarts its particle systems there and stops when none is
 * alive.
 */
using System.Collections;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The splash of a mine appearing ("RespawnMineEffect"), on the water where the mine was laid.</summary>
public class MineJumpRespawnEffect : JumpRespawnEffect
{
    public MineProjectile? Target;

    protected override IEnumerator PlayTask()
    {
        if (_ParticleSystems.Length > 0)
        {
            // Without a live mine the splash still plays, wherever the effect already stands.
            if (Target is { } mine && IsAlive(mine))
            {
                Transform.Position = mine.Transform.Position with { Y = 0f };
                Transform.Rotation = mine.Transform.Rotation;
            }

            Restart(_ParticleSystems);
            yield return null;
            while (AnyAlive(_ParticleSystems))
            {
                yield return null;
            }
        }

        // With no particle systems this is reached at once, without waiting a frame.
        Stop();
    }
}
