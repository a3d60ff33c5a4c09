/*
 * Looks through the active ships of other teams for an aircraft group that is charged, flying and
 * within the radius of the owner, and stops at the first match; the base class repeats the test
 * and keeps its result.
 */
using System.Numerics;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>An armed enemy aircraft group in the air near the ship.</summary>
public sealed class AviationDetector : CollisionDetector
{
    private readonly float _SqrRadius;

    public AviationDetector(ShipController owner, float updateInterval, float radius)
        : base(owner, updateInterval)
    {
        // Must be set before StartDetection, whose first test already reads it; a radius of 50 is
        // kept as 2500, and a group at exactly 50 does not count.
        _SqrRadius = radius * radius;
        StartDetection();
    }

    public override bool Detect()
    {
        var ownerPosition = Owner.Transform.Position;
        var ships = ShipController.ActiveShips;
        for (var i = 0; i < ships.Count; i++)
        {
            var ship = ships[i];
            if (ship.TeamIndex == Owner.TeamIndex || ship.AviationController is not { } aviation)
            {
                continue;
            }

            var groups = aviation.Weapons;
            for (var j = 0; j < groups.Count; j++)
            {
                var group = groups[j];
                if (group.Charged && group.IsFlying && Vector3.DistanceSquared(group.Position, ownerPosition) < _SqrRadius)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
