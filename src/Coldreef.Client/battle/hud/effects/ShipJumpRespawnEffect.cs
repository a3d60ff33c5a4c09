using System.Collections;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The flash of a ship jumping in at its respawn point ("RespawnEffect"): at the start of the ship's view rail, on the water.</summary>
public class ShipJumpRespawnEffect : JumpRespawnEffect
{
    public ShipController? Target;

    protected override IEnumerator PlayTask()
    {
        if (_ParticleSystems.Length == 0)
        {
            Stop();
            yield break;
        }

        if (Target is { } target && IsAlive(target))
        {
            var at = target.ViewRail is { Initialized: true } rail ? rail.GetLerpPoint(0f) : target.Transform.Position;
            Transform.SetPositionAndRotation(at with { Y = 0f }, target.Transform.Rotation);
        }

        Restart(_ParticleSystems);
        yield return null;
        while (AnyAlive(_ParticleSystems))
        {
            yield return null;
        }

        Stop();
    }
}
