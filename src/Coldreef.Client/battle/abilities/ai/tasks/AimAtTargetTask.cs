/*
 * Each tick with a live target points both the ship's aim target and its aim position at it and
 * reports Running; without one it fails, leaving the aim untouched.
 */
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Keeps the ship's aim on the blackboard's target.</summary>
public class AimAtTargetTask : ShipControllerTask
{
    public override TaskStatus Run()
    {
        if (ShipBlackboard.AttackTarget is not { } target || !Coldreef.Platform.Runtime.EngineObject.IsAlive(target))
        {
            return TaskStatus.Failure;
        }

        ShipController.SetAimTarget(target);
        ShipController.SetAimPosition(target.Transform.Position);
        return TaskStatus.Running;
    }
}
