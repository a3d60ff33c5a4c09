using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.BehaviourTree;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>A carrier fights with its aircraft groups: one group sent at the target every 12 s (IQ 0) to 6 s (IQ 1).</summary>
public class CarrierAttackTask : ShipControllerTask
{
    public const float AttackAngle = 90f;
    public const float MaxAngle = 360f;
    public const float TorpedoBaseAttackDistance = 8f;

    private static readonly (float, float) _AviationAimTime = (12f, 6f);
    private static readonly (float, float) _AviationTimeError = (2f, 0.1f);

    private static readonly ShipWeaponType Aviation = new(WeaponType.Aviation, EquipmentWeaponType.None);

    private float _NextAttackTime;

    /// <summary>Raised on every group launch the carrier orders, with the level time.</summary>
    internal static event Action<ShipController, float>? Launched;

    public override TaskStatus Run()
    {
        if (ShipBlackboard.AttackTarget is not { } target || !EngineObject.IsAlive(target))
        {
            return TaskStatus.Failure;
        }

        AviationAimAndAttack(target);
        return TaskStatus.Success;
    }

    private void AviationAimAndAttack(ShipController target)
    {
        ShipController.SetWeaponType(Aviation);
        if (Now < _NextAttackTime)
        {
            return;
        }

        ShipBlackboard.TargetChanged = false;
        if (ShipController.CurrentWeaponController is not { } aviation)
        {
            return;
        }

        ShipController.SetAimTarget(target);
        ShipController.SetAimPosition(target.Transform.Position + (target.Velocity * AIController.RandomizedLerpByIQ(_AviationTimeError, 0f)));
        aviation.Fire(false, out _);
        Launched?.Invoke(ShipController, Now);
        ScheduleNextAttack();
    }

    private void ScheduleNextAttack() => _NextAttackTime = Now + AIController.LerpByIQ(_AviationAimTime);
}
