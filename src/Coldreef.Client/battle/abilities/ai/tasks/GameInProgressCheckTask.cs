using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Tools.BehaviourTree;
using TaskStatus = Tools.BehaviourTree.TaskStatus;
using Task = Tools.BehaviourTree.Task;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Succeeds while a battle is in progress.</summary>
public class GameInProgressCheckTask : Task
{
    public override TaskStatus Run() =>
        GameManager.Instance is { } game && EngineObject.IsAlive(game) && game.GameInProgress ? TaskStatus.Success : TaskStatus.Failure;
}
