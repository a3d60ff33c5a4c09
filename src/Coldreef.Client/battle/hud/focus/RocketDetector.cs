/*
 * Scans the active rockets for one of another team that targets the owner, repeated by the base
 * class at the given interval.
 */
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>An enemy homing rocket locked on the ship.</summary>
public sealed class RocketDetector : CollisionDetector
{
    public RocketDetector(ShipController owner, float updateInterval)
        : base(owner, updateInterval) => StartDetection();

    public override bool Detect()
    {
        var rockets = RocketController.ActiveRockets;
        for (var i = 0; i < rockets.Count; i++)
        {
            var rocket = rockets[i];
            // Distance plays no part: a rocket locked on another ship is passed over however near
            // it flies.
            if (rocket.TeamIndex != Owner.TeamIndex && ReferenceEquals(rocket.Target, Owner))
            {
                return true;
            }
        }

        return false;
    }
}
