using TaskStatus = Tools.BehaviourTree.TaskStatus;
using Task = Tools.BehaviourTree.Task;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Succeeds while a battle is in progress.</summary>
public class GameInProgressCheckTask : Task
{
    public override TaskStatus Run() => BattleLinks.GameInProgress() ? TaskStatus.Success : TaskStatus.Failure;
}
