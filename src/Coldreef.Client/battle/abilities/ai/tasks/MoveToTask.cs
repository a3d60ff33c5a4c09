/*
 * Hands the blackboard's destination to the AI controller's steering on each run and translates
 * the outcome into a task status. Without a destination it zeroes throttle and rudder, so the ship
 * does not keep its last orders.
 */
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Sails towards the destination: running on the way; arrival or no path at all clears it.</summary>
public class MoveToTask : ShipControllerTask
{
    public override TaskStatus Run()
    {
        if (ShipBlackboard.MoveDestination is not { } destination)
        {
            ShipController.SetThrottle(0f);
            ShipController.SetRudder(0f);
            return TaskStatus.Failure;
        }

        AIController.MoveToPosition(destination, ShipBlackboard.StopDistance, out var pathExists, out var reached, 1f);
        // Arrival is tested before the path, so a reached destination counts as success whatever
        // pathExists says.
        if (reached)
        {
            ShipBlackboard.MoveDestination = null;
            return TaskStatus.Success;
        }

        if (pathExists)
        {
            return TaskStatus.Running;
        }

        ShipBlackboard.MoveDestination = null;
        return TaskStatus.Failure;
    }
}
