using System.Numerics;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// A carrier's target: the enemy of the best type for its distance, anywhere on the map; every 5 s a
/// better enemy that came within 150 m takes its place.
/// </summary>
public class CarrierFindTargetTask : TargetSearchTask
{
    public const float NearestEnemyCheckTime = 5f;

    public static readonly Dictionary<ShipType, float> ShipTypePriority = new()
    {
        [ShipType.Carrier] = 0.8f,
        [ShipType.Battleship] = 1f,
        [ShipType.Cruiser] = 1.2f,
        [ShipType.Destroyer] = 1.5f,
    };

    private float _NextNearestEnemyCheckTime;

    protected override void FindTarget()
    {
        if (ShipBlackboard.AttackTarget is not { } current || !EngineObject.IsAlive(current) || !current.AliveAndVisible)
        {
            ShipBlackboard.AttackTarget = SelectAttackTarget(0f);
            return;
        }

        if (Now >= _NextNearestEnemyCheckTime)
        {
            _NextNearestEnemyCheckTime = Now + NearestEnemyCheckTime;
            if (SelectAttackTarget(BotCarrierAIController.CriticalSqrDistance) is { } near)
            {
                ShipBlackboard.AttackTarget = near;
            }
        }
    }

    /// <summary>The enemy of the highest type weight per metre, within the squared radius when it is above 0.</summary>
    public ShipController? SelectAttackTarget(float sqrRadius)
    {
        ReachableTargets.Clear();
        var position = ShipController.Transform.Position;
        ShipController? best = null;
        var bestValue = float.NegativeInfinity;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!ship.AliveAndVisible || ship.TeamIndex == ShipController.TeamIndex)
            {
                continue;
            }

            ReachableTargets.Add(ship);
            var squared = Vector3.DistanceSquared(position, ship.Transform.Position);
            if (sqrRadius > 0f && squared > sqrRadius)
            {
                continue;
            }

            var value = ShipTypePriority.GetValueOrDefault(ship.ShipType, 1f) / MathF.Max(MathF.Sqrt(squared), 1e-3f);
            if (value > bestValue)
            {
                bestValue = value;
                best = ship;
            }
        }

        return best;
    }
}
