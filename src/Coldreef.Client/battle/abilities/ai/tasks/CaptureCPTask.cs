using Tools.BehaviourTree;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Keeps moving inside the chosen control point until the ship's team owns it.</summary>
public class CaptureCPTask : ShipControllerTask
{
    public const float RadiusShare = 0.75f;

    public override TaskStatus Run()
    {
        if (ShipBlackboard.ControlPointTarget is not { } point)
        {
            return TaskStatus.Failure;
        }

        ShipBlackboard.MoveDestination = AIController.GetNearestPositionAroundTarget(point.Transform.Position, RadiusShare * point.Radius, true);
        ShipBlackboard.StopDistance = ShipController.Length;
        if (point.OwnerTeam != ShipController.TeamIndex)
        {
            return TaskStatus.Running;
        }

        ShipBlackboard.ControlPointTarget = null;
        return TaskStatus.Success;
    }
}
