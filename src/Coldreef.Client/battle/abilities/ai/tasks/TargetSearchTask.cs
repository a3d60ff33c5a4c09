using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// The base of the target searches: keeps or replaces the blackboard's target, marks a change to a
/// new one, aims the ship at it, and succeeds while there is one.
/// </summary>
public abstract class TargetSearchTask : ShipControllerTask
{
    public List<ShipController> ReachableTargets = null!;

    public override void Init()
    {
        base.Init();
        // Room for an enemy team at its largest: a first target in reach mid-battle must not grow the list.
        ReachableTargets = new List<ShipController>(12);
    }

    public override TaskStatus Run()
    {
        var previous = ShipBlackboard.AttackTarget;
        FindTarget();
        if (!ReferenceEquals(previous, ShipBlackboard.AttackTarget) && ShipBlackboard.AttackTarget is not null)
        {
            ShipBlackboard.TargetChanged = true;
        }

        ShipController.SetAimTarget(ShipBlackboard.AttackTarget);
        return ShipBlackboard.AttackTarget is null ? TaskStatus.Failure : TaskStatus.Success;
    }

    /// <summary>Keeps, replaces or clears the blackboard's attack target.</summary>
    protected abstract void FindTarget();
}
