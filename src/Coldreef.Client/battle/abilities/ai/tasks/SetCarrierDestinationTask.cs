using System.Numerics;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Keeps a carrier at the edge of the arena: first withdraws to its own side at side/2.2 from the
/// centre, then every 5 s moves 30 degrees along that circle when an enemy target came within 150 m.
/// </summary>
public class SetCarrierDestinationTask : ShipControllerTask
{
    public const float DistanceCheckTime = 5f;
    public const float RadiusDivisor = 2.2f;

    private float _NextDistanceCheckTime;
    private bool _WithdrawSet;
    private float _MapRadius;

    public override void Init()
    {
        base.Init();
        _MapRadius = SetRandomDestinationTask.ArenaSide() / RadiusDivisor;
    }

    public override TaskStatus Run()
    {
        var position = ShipController.Transform.Position;
        if (!_WithdrawSet)
        {
            _WithdrawSet = true;
            var flat = new Vector3(position.X, 0f, position.Z);
            var away = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -ShipController.Transform.Forward;
            ShipBlackboard.MoveDestination = away * _MapRadius;
        }
        else if (Now >= _NextDistanceCheckTime)
        {
            _NextDistanceCheckTime = Now + DistanceCheckTime;
            if (ShipBlackboard.AttackTarget is { } target
                && Vector3.DistanceSquared(position, target.Transform.Position) < BotCarrierAIController.CriticalSqrDistance)
            {
                ShipBlackboard.MoveDestination = AIController.GetNearestPositionAroundTarget(Vector3.Zero, _MapRadius, position.X < target.Transform.Position.X);
            }
        }

        ShipBlackboard.StopDistance = ShipController.Length;
        return TaskStatus.Success;
    }
}
