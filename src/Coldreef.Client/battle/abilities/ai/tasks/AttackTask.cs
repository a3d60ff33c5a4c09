using Coldreef.Platform.Runtime;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The base of the attack tasks: without a live target on the blackboard it fails; with one it attacks and succeeds.</summary>
public abstract class AttackTask : ShipControllerTask
{
    protected float _NextAttackTime;

    public override TaskStatus Run()
    {
        if (ShipBlackboard.AttackTarget is not { } target || !EngineObject.IsAlive(target))
        {
            return TaskStatus.Failure;
        }

        Attack(target);
        return TaskStatus.Success;
    }

    /// <summary>One tick of the attack on the live target.</summary>
    protected abstract void Attack(ShipController target);

    /// <summary>An error that shrinks with skill over <paramref name="range"/> (IQ 0, IQ 1), to either side at even odds.</summary>
    protected float SignedError((float, float) range)
    {
        var error = AIController.RandomizedLerpByIQ(range, 0f);
        return AIController.Random.NextSingle() <= 0.5f ? -error : error;
    }
}
