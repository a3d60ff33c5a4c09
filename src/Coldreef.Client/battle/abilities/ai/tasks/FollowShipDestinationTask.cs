/*
 * Keeps a ship in its place beside a leader by recomputing the destination from the leader's
 * current transform on each successful run. Without a living leader, or while still too close to
 * it, the task fails and leaves the blackboard untouched.
 */
using System.Numerics;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Sets the destination to a point in the leader's frame, once the leader has pulled far enough away.</summary>
public class FollowShipDestinationTask : ShipControllerTask
{
    public ShipController? TargetShip;
    public Vector3 RelativePos;
    public bool FistTimeDistance;
    public float DistanceForTargetShip;

    public override TaskStatus Run()
    {
        if (TargetShip is not { } leader || !Coldreef.Platform.Runtime.EngineObject.IsAlive(leader))
        {
            return TaskStatus.Failure;
        }

        if (DistanceForTargetShip > 0f && Vector3.Distance(ShipController.Transform.Position, leader.Transform.Position) < DistanceForTargetShip)
        {
            return TaskStatus.Failure;
        }

        // With this flag the distance is a one-time gate: zeroing it lets later runs follow
        // however close the leader is. A distance of 0 or less means no gate.
        if (FistTimeDistance)
        {
            DistanceForTargetShip = 0f;
        }

        ShipBlackboard.MoveDestination = leader.Transform.TransformPoint(RelativePos);
        ShipBlackboard.StopDistance = ShipController.Length;
        return TaskStatus.Success;
    }
}
