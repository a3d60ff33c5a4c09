/*
 * Turns the position of the attack target into a point to sail to, and writes it with a stop
 * distance to the blackboard, where MoveToTask reads both. It needs a living target and a living
 * own ship; otherwise it fails and leaves the earlier destination in place.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// A destination relative to the target: circling at 40 % of the weapon's range, or, for a bot of
/// IQ 0.5 or more at low health, fleeing 5 safe lengths away from it.
/// </summary>
public class CombatDestinationTask : ShipControllerTask
{
    public const float FleeIQ = 0.5f;
    public const float FightRangeShare = 0.4f;
    public const float FleeLengths = 5f;

    public bool AllowFlee = true;

    public override TaskStatus Run()
    {
        if (ShipBlackboard.AttackTarget is not { } target || !EngineObject.IsAlive(target) || !EngineObject.IsAlive(ShipController))
        {
            return TaskStatus.Failure;
        }

        var position = ShipController.Transform.Position;
        var d = target.Transform.Position - position;
        Vector3 destination;
        if (AllowFlee && AIController.LowHealth && AIController.IQ >= FleeIQ)
        {
            // This vector points at the target, so subtracting it leads away; with a safe length
            // of 20 the point lies 100 units off. When target and ship coincide, the ship's own
            // forward replaces the undefined direction.
            var flee = (d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : ShipController.Transform.Forward) * ShipController.SafeLength * FleeLengths;
            destination = position - flee;
            // If the way out leaves the map, the same length is taken towards the target instead.
            if (MapBounds.Instance is { } bounds && EngineObject.IsAlive(bounds) && !bounds.CheckPositionInBounds(destination))
            {
                destination = position + flee;
            }
        }
        else
        {
            var range = ShipController.CurrentWeaponController?.MaxFireRange ?? 0f;
            destination = AIController.GetNearestPositionAroundTarget(target.Transform.Position, FightRangeShare * range, true);
        }

        ShipBlackboard.MoveDestination = destination;
        ShipBlackboard.StopDistance = 1f;
        return TaskStatus.Success;
    }
}
