using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Succeeds while the ship has a destination.</summary>
public class CheckDestinationTask : ShipControllerTask
{
    public override TaskStatus Run() => ShipBlackboard.MoveDestination.HasValue ? TaskStatus.Success : TaskStatus.Failure;
}
