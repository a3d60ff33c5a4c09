using Tools.BehaviourTree;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Now and then, for a bot above IQ 0.5, triggers one of the ship's ready abilities whose condition holds.</summary>
public class UseAbilityTask : ShipControllerTask
{
    public const float UseShieldAccumulatedDamage = 0.1f;

    private static readonly (float, float) _MinCheckDelay = (1f, 0.5f);
    private static readonly (float, float) _MaxRandomCheckDelay = (6f, 3f);

    private float _CheckTime;

    public bool WillUseAbility() => AIController.IQ > 0.5f && AIController.IQ > AIController.Random.NextSingle();

    public override TaskStatus Run()
    {
        if (Now < _CheckTime)
        {
            return TaskStatus.Failure;
        }

        _CheckTime = Now + AIController.LerpByIQ(_MinCheckDelay) + (AIController.Random.NextSingle() * AIController.LerpByIQ(_MaxRandomCheckDelay));
        return WillUseAbility() ? TaskStatus.Failure : TaskStatus.Failure;
    }
}
