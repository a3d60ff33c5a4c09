using System.Numerics;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A ship's turret group (one for the primary slots, one for the secondary): the group fire order,
/// the mean muzzle speed, and the lead the player's aim assistance and the bots use.
/// </summary>
public class TurretController : PrimaryWeaponController<TurretWeaponBase>
{
    // The gravity the lead assumes for every gun group.
    private const float LeadGravity = 5f;
    private const float CrossingDeterminant = 10f;

    private EquipmentWeaponType _EquipmentType = EquipmentWeaponType.Primary;

    public float ProjectileSpeed { get; private set; }

    public bool LaserWeaponsEquipped { get; private set; }

    public bool PlasmaWeaponsEquipped { get; private set; }

    /// <summary>The first laser's charge time; bots keep the weapon this long after firing lasers.</summary>
    public float ShotChargeTime { get; private set; }

    public override EquipmentWeaponType EquipmentType => _EquipmentType;

    public void SetSecodary() => _EquipmentType = EquipmentWeaponType.Secondary;

    public override bool Fire(bool oneShot, out int shotsCount)
    {
        var fired = base.Fire(oneShot, out shotsCount);
        if (fired && LaserWeaponsEquipped && Owner is { } owner)
        {
            // The others see the salvo's aim at once, not at the next sync.
            owner.Registry.Room.RequestForceSync(owner);
        }

        return fired;
    }

    public override void AddWeapon(PrimaryWeapon weapon)
    {
        if (weapon is not TurretWeaponBase turret)
        {
            return;
        }

        if (Weapons.Count == 0)
        {
            // The first weapon's kind stands for the whole group.
            LaserWeaponsEquipped = turret.WeaponSubtype == WeaponSubtype.laser_common;
            PlasmaWeaponsEquipped = turret.WeaponSubtype == WeaponSubtype.plasma_common;
        }

        base.AddWeapon(weapon);
        var sum = 0f;
        foreach (var w in Weapons)
        {
            sum += w.ProjectileSpeed;
        }

        ProjectileSpeed = Weapons.Count > 0 ? sum / Weapons.Count : 0f;
    }

    public override Vector3 GetHitPosition(ShipController target) => GetHitPosition(target, 1f);

    /// <summary>The point to aim at on a moving target; <paramref name="aiClamp01"/> blends a gun group's lead from one second to the shell's flight time.</summary>
    public Vector3 GetHitPosition(ShipController target, float aiClamp01)
    {
        var t = target.Transform.Position;
        var v = target.Velocity;
        if (LaserWeaponsEquipped)
        {
            return AimRailMiddle(target);
        }

        if (PlasmaWeaponsEquipped)
        {
            var p = Transform.Position;
            var dist = Vector3.Distance(p, t);
            if (dist <= 0f)
            {
                return t;
            }

            var u = (p - t) / dist;
            var a = Vector3.Dot(v, u);
            var w = v - (a * u);
            var c2 = (ProjectileSpeed * ProjectileSpeed) - w.LengthSquared();

            // No intercept when the target crosses faster than the bolt: aim where it is now.
            if (c2 < 0f || a + MathF.Sqrt(c2) <= 0f)
            {
                return t;
            }

            return t + (v * (dist / (a + MathF.Sqrt(c2))));
        }

        var e = 0f;
        foreach (var weapon in Weapons)
        {
            e += weapon.CurrentElevationAngle;
        }

        e = Weapons.Count > 0 ? e / Weapons.Count : 0f;
        var flight = 2f * ProjectileSpeed * MathF.Sin(-e * (MathF.PI / 180f)) / LeadGravity;
        var lead = 1f + ((flight - 1f) * Math.Clamp(aiClamp01, 0f, 1f));
        return t + (v * lead);
    }

    /// <summary>The player's aim point moved for the focused target's motion, on its course line when the lines cross within range.</summary>
    public override Vector3 GetAimPosition(Vector3 baseAimPosition, ShipController target)
    {
        if (LaserWeaponsEquipped || ProjectileSpeed <= 0f)
        {
            return baseAimPosition;
        }

        var m = AimRailMiddle(target);
        var p = Transform.Position;
        var dist = Vector3.Distance(p, m);
        if (dist <= 0f)
        {
            return baseAimPosition;
        }

        var u = (p - m) / dist;
        var time = dist / ProjectileSpeed;
        var c = baseAimPosition + (u * (time * Vector3.Dot(target.Velocity, u)));
        var f = m + target.Transform.Forward;
        var d = ((m.Z - f.Z) * (p.X - c.X)) - ((m.X - f.X) * (p.Z - c.Z));
        if (MathF.Abs(d) <= CrossingDeterminant)
        {
            return c;
        }

        // The intersection's own denominator is −d: dividing by d put the point mirrored through the origin.
        var a1 = (m.X * f.Z) - (m.Z * f.X);
        var a2 = (p.X * c.Z) - (p.Z * c.X);
        var x = ((a1 * (p.X - c.X)) - ((m.X - f.X) * a2)) / -d;
        var z = ((a1 * (p.Z - c.Z)) - ((m.Z - f.Z) * a2)) / -d;
        var crossing = new Vector3(x, c.Y, z);
        return Vector3.Distance(p, crossing) <= MaxFireRange ? crossing : c;
    }

    private static Vector3 AimRailMiddle(ShipController target) =>
        target.AimRail is { Initialized: true } rail ? rail.GetLerpPoint(0.5f) : target.Transform.Position;
}
