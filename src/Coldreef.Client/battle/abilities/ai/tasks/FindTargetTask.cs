/*
 * Each run, through the base class, first tests the current target and searches again only when
 * that test fails. A search fills ReachableTargets with the enemies that pass the same test and
 * are in reach, then scores that list, so the filling must come before the choice. The rules for
 * sparing ships apply to low-IQ bots alone and look at the local player's ship and at what the
 * other bots are attacking.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Keeps or chooses the enemy to attack: a target stays while it is alive, visible and in reach of the
/// current weapon; a new one is the reachable enemy most ahead and nearest. Low-skill bots spare the
/// local human player now and then.
/// </summary>
public class FindTargetTask : TargetSearchTask
{
    /// <summary>Metres of distance worth as much as the whole ahead-ness of a target.</summary>
    public const float DistancePriorityScale = 500f;

    protected override void FindTarget()
    {
        var current = ShipBlackboard.AttackTarget;
        if (!CheckCanAtackTargetShip(current))
        {
            UpdateReachableTargets();
            ShipBlackboard.AttackTarget = SelectAttackTarget();
        }
        else if (!ShipController.CheckReachability(current, MaxRange))
        {
            // A target that is only out of reach is dropped without a search in this run; the null
            // then fails the test above in the next run, which starts one.
            ShipBlackboard.AttackTarget = null;
        }
    }

    private float MaxRange => ShipController.CurrentWeaponController?.MaxFireRange ?? 0f;

    public bool CheckCanAtackTargetShip(ShipController? target)
    {
        if (target is null || !EngineObject.IsAlive(target) || !target.AliveAndVisible)
        {
            return false;
        }

        if (!AIController.LowIQ)
        {
            return true;
        }

        // A low-IQ bot attacks the local player only while that ship has at least 35 % health and
        // no other living bot has it as target.
        if (target.IsLocalPlayerShip)
        {
            return !IsLow(target) && !LocalPlayerShipIsAlreadyAttacked();
        }

        // Another ship below 35 % health is left to the local player when that player is an ally
        // with it in turret range.
        return !IsLow(target) || !CheckCanAtackAlliedLocalShip(target);
    }

    private static bool IsLow(ShipController ship) => ship.NormalizedHealth < 0.35f;

    public bool LocalPlayerShipIsAlreadyAttacked()
    {
        var local = ShipController.LocalPlayerShip;
        foreach (var controller in AIController.ActiveAIControllers)
        {
            // This bot is left out of the count, or its own current target would make it give up
            // the local player on the next run.
            if (!ReferenceEquals(controller, AIController) && controller.ShipController is { Dead: false } ship && EngineObject.IsAlive(ship)
                && controller.ShipBlackboard?.AttackTarget is { } target && ReferenceEquals(target, local))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the allied local player has the target within the range of its turrets.</summary>
    public bool CheckCanAtackAlliedLocalShip(ShipController target)
    {
        if (ShipController.LocalPlayerShip is not { Dead: false } local || local.TeamIndex != ShipController.TeamIndex)
        {
            return false;
        }

        var weapons = local.AvailableWeapons;
        var hasPrimary = weapons.Exists(static w => w.WeaponType == WeaponType.Turret && w.EquipmentType == EquipmentWeaponType.Primary);
        var hasSecondary = weapons.Exists(static w => w.WeaponType == WeaponType.Turret && w.EquipmentType == EquipmentWeaponType.Secondary);
        if (!hasPrimary && !hasSecondary)
        {
            return false;
        }

        var squared = Vector3.DistanceSquared(local.Transform.Position, target.Transform.Position);
        // A primary turret controller decides alone: the secondary range counts only when there is
        // no primary one.
        if (local.TurretController is { } primary)
        {
            return squared <= primary.MaxFireRangeSqr;
        }

        return local.SecondaryTurretController is { } secondary && squared <= secondary.MaxFireRangeSqr;
    }

    public void UpdateReachableTargets()
    {
        ReachableTargets.Clear();
        var range = MaxRange;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.AliveAndVisible && ship.TeamIndex != ShipController.TeamIndex
                && ShipController.CheckReachability(ship, range) && CheckCanAtackTargetShip(ship))
            {
                ReachableTargets.Add(ship);
            }
        }
    }

    public ShipController? SelectAttackTarget()
    {
        var view = ShipController.AimDirection;
        view.Y = 0f;
        var position = ShipController.Transform.Position;
        ShipController? best = null;
        var bestPriority = float.NegativeInfinity;
        foreach (var ship in ReachableTargets)
        {
            var to = ship.Transform.Position - position;
            var distance = to.Length();
            // Dot product with the flattened aim: near 1 dead ahead, 0 abeam, negative astern. A
            // ship at the same position gets 0, which avoids a division by zero.
            var ahead = distance > 1e-6f ? Vector3.Dot(view, to / distance) : 0f;
            // An enemy dead ahead at 400 m scores 1 - 0.8 = 0.2 and beats one abeam at 50 m with 0
            // - 0.1 = -0.1.
            var priority = ahead - (distance / DistancePriorityScale);
            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = ship;
            }
        }

        return best;
    }
}
