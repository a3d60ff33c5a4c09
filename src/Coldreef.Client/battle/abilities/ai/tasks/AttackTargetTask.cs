/*
 * Each tick on a live target runs up to three steps, each only if the one before allowed it:
 * SelectWeapon equips, AimAtTarget points the ship, AttackTarget fires. The steps share state
 * between ticks through times on the level clock: _CanChangeWeaponTime blocks selection and so
 * everything after it, while _LastWeaponChangedTime and _NextAttackTime hold back only the shot.
 * The equipped flags, set at selection, decide the aiming error, the checks before firing and the
 * delay after it.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using CommonProtocol;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Fights the blackboard's target: picks a weapon, aims with an error that shrinks with skill and fires
/// at a rate that grows with it. A change of weapon kind holds fire for 3.5 s; the first tick on a new
/// target only aims.
/// </summary>
public class AttackTargetTask : AttackTask
{
    public const float WeaponChangePenalty = 3.5f;
    public const float FireTorpedoesDelay = 0.5f;
    public const float FireTorpedoesRandomDelay = 2.5f;

    private static readonly (float, float) _MinFireDelay = (0.1f, 0f);
    private static readonly (float, float) _MaxRandomFireDelay = (0.5f, 0.15f);
    private static readonly (float, float) _GunAimError = (5f, 0f);
    private static readonly (float, float) _TorpedoAimError = (10f, 0f);
    /// <summary>
    /// A share of the squared range, so 0.7 means about 0.84 of the real range and 0.95 about 0.97.
    /// </summary>
    private static readonly (float, float) _ChooseTorpedoDistance = (0.95f, 0.7f);

    private static readonly ShipWeaponType TorpedoSecondary = new(WeaponType.Torpedo, EquipmentWeaponType.Secondary);
    private static readonly ShipWeaponType RocketSecondary = new(WeaponType.Rocket, EquipmentWeaponType.Secondary);
    private static readonly ShipWeaponType TurretSecondary = new(WeaponType.Turret, EquipmentWeaponType.Secondary);
    private static readonly ShipWeaponType TurretPrimary = new(WeaponType.Turret, EquipmentWeaponType.Primary);

    /// <summary>
    /// Starts at zero, so no shot leaves before the level clock has passed 3.5 s, even without a
    /// weapon change.
    /// </summary>
    private float _LastWeaponChangedTime;
    private float _CanChangeWeaponTime;
    private float _LastAttackTime;
    private WeaponType _LastWeaponType = WeaponType.Turret;
    private bool _TorpedoesEquipped;
    private bool _LasersEquipped;
    private bool _RocketsEquipped;

    protected override void Attack(ShipController target)
    {
        if (SelectWeapon(target))
        {
            if (AimAtTarget(target))
            {
                AttackTarget();
            }
        }
        else if (_LasersEquipped && Now < _LastAttackTime + (ShipController.TurretController?.ShotChargeTime ?? 0f))
        {
            // The shot that started the charge also locked selection, so without this branch the
            // lasers would stop following the target until the charge ends.
            AimAtTarget(target);
        }
    }

    private bool SelectWeapon(ShipController target)
    {
        if (Now < _CanChangeWeaponTime)
        {
            return false;
        }

        if (ChooseWeapon(target) is not { } chosen)
        {
            return false;
        }

        _TorpedoesEquipped = chosen.WeaponType == WeaponType.Torpedo;
        _RocketsEquipped = chosen.WeaponType == WeaponType.Rocket;
        var turrets = ShipController.TurretController ?? ShipController.SecondaryTurretController;
        _LasersEquipped = chosen.WeaponType == WeaponType.Turret && turrets is { LaserWeaponsEquipped: true };
        ShipController.SetWeaponType(chosen);
        // Compares what the ship now holds, and only its kind: going from secondary to primary
        // turrets costs no penalty, going from turrets to torpedoes does.
        if (ShipController.ShipWeaponType.WeaponType != _LastWeaponType)
        {
            _LastWeaponType = ShipController.ShipWeaponType.WeaponType;
            _LastWeaponChangedTime = Now;
            _CanChangeWeaponTime = Now + WeaponChangePenalty;
        }

        return true;
    }

    /// <summary>
    /// Tries torpedoes, rockets, secondary turrets, then primary turrets, which need neither range
    /// nor reload; failing these, takes the first available weapon, or null when there is none.
    /// Ranges are compared squared.
    /// </summary>
    private ShipWeaponType? ChooseWeapon(ShipController target)
    {
        var ship = ShipController;
        var available = ship.AvailableWeapons;
        var s = Vector3.DistanceSquared(ship.Transform.Position, target.Transform.Position);
        if (available.Contains(TorpedoSecondary) && FirstExperienceManager.BotsCanUseTorpedos
            && ship.GetWeaponController(TorpedoSecondary) is { Enabled: true, Reloaded: true } torpedoes
            && s < torpedoes.MaxFireRangeSqr * AIController.LerpByIQ(_ChooseTorpedoDistance))
        {
            return TorpedoSecondary;
        }

        if (available.Contains(RocketSecondary) && FirstExperienceManager.BotsCanUseRockets
            && ship.GetWeaponController(RocketSecondary) is { Enabled: true, Reloaded: true } rockets && s < rockets.MaxFireRangeSqr)
        {
            return RocketSecondary;
        }

        if (ship.SecondaryTurretController is { Reloaded: true } secondary && available.Contains(TurretSecondary) && s < secondary.MaxFireRangeSqr)
        {
            return TurretSecondary;
        }

        if (available.Contains(TurretPrimary))
        {
            return TurretPrimary;
        }

        return available.Count > 0 ? available[0] : null;
    }

    private bool AimAtTarget(ShipController target)
    {
        var changed = ShipBlackboard.TargetChanged;
        // Cleared before any return, so the new target's aim-only tick is used up even when the
        // torpedoes cannot hit.
        ShipBlackboard.TargetChanged = false;
        var group = ShipController.CurrentWeaponController;
        if (_TorpedoesEquipped && ShipController.TorpedoController is { } torpedoes && !torpedoes.CanHit(target))
        {
            return false;
        }

        var hit = group switch
        {
            TurretController turrets => turrets.GetHitPosition(target, AIController.IQ > 0.99f ? 0.35f : 0f),
            not null => group.GetHitPosition(target),
            _ => target.Transform.Position,
        };
        var to = hit - ShipController.Transform.Position;
        var distance = to.Length();
        // On top of the target there is no direction to normalize, so the bow's direction stands
        // in and avoids a division by zero.
        var direction = distance > 1e-6f ? to / distance : ShipController.Transform.Forward;
        var error = SignedError(_TorpedoesEquipped ? _TorpedoAimError : _GunAimError);
        ShipController.SetAim(AIController.RotateAboutUp(direction, error), distance);
        ShipController.RocketController?.SetTarget(target);

        // The aim is already set here; false only withholds the shot for this tick.
        return !changed;
    }

    private void AttackTarget()
    {
        var now = Now;
        if (now <= _LastWeaponChangedTime + WeaponChangePenalty || now < _NextAttackTime)
        {
            return;
        }

        // Active invisibility holds back every weapon but torpedoes.
        if (!_TorpedoesEquipped && ShipController.AbilityController?.GetAbility<AbilitySystem.InvisibileAbility>() is { Active: true })
        {
            return;
        }

        // Needs the aim set earlier in this tick: an obstacle between the ship and the aimed point
        // keeps the torpedoes in their tubes.
        if (_TorpedoesEquipped
            && PhysicsSystem.Current.World.Raycast(ShipController.Transform.Position, ShipController.AimDirection, ShipController.AimDistance, Layers.Masks.NavigationObstacle | Layers.Masks.DamageObstacle, out _))
        {
            return;
        }

        // A refused shot leaves the timers alone, so the next tick may try again.
        if (!ShipController.Fire(false))
        {
            return;
        }

        if (_LasersEquipped)
        {
            // Keeps the lasers selected while they charge; Attack then only aims.
            _CanChangeWeaponTime = now + (ShipController.TurretController?.ShotChargeTime ?? 0f);
        }

        ScheduleNextAttack(now);
        _LastAttackTime = now;
    }

    private void ScheduleNextAttack(float now)
    {
        _NextAttackTime = now + AIController.LerpByIQ(_MinFireDelay) + AIController.RandomizedLerpByIQ(_MaxRandomFireDelay, 0f);
        if (_TorpedoesEquipped)
        {
            // Adds from 0.5 s to just under 3 s to the skill-based delay.
            _NextAttackTime += FireTorpedoesDelay + (AIController.Random.NextSingle() * FireTorpedoesRandomDelay);
        }
    }
}
