using System.Collections;
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The anti-aircraft battery: it fires at the enemy aircraft groups in the air, before any rocket,
/// and one shot in three hits, the damage falling off between the full-damage radius and the battery's
/// radius. Hits on a group count on the client that commands the battery's ship; hits on a rocket are
/// rolled by the client that launched it, which tells the others.
/// </summary>
public class AntiAirController : SecondaryWeaponController<AntiAirWeapon, AirProjectile>
{
    public const string EffectName = "AABulletAirEffect";
    public const float HitChance = 0.33f;

    public AABulletEffect? BulletEffect;

    /// <summary>Within this distance the full damage lands.</summary>
    public float MaxDamageRadius;

    private int _WeaponIndex;
    private float _Speed = 100f;
    private float _LifeTime;
    private float _DistanceToTargetSqr;

    public float DistanceToTargetSqr => _DistanceToTargetSqr;

    public float LifeTime => _LifeTime;

    /// <summary>The damage of a hit at <paramref name="distance"/>: full within the full-damage radius, falling to 0 at the battery's radius.</summary>
    public static float DamageAt(float damage, float distance, float maxDamageRadius, float radius)
    {
        if (distance < maxDamageRadius || maxDamageRadius >= radius)
        {
            return damage;
        }

        return float.Lerp(0f, damage, Math.Clamp((radius - distance) / (radius - maxDamageRadius), 0f, 1f));
    }

    /// <summary>The first enemy group in the air within reach, else the first enemy rocket within reach.</summary>
    public override AirProjectile? GetTargetSelection()
    {
        var team = Owner?.TeamIndex ?? -1;
        foreach (var group in AviationWeapon.ActiveAviation)
        {
            if (group.GroupView is { } view && view.TeamIndex != team && CheckTargetReachability(view))
            {
                return view;
            }
        }

        foreach (var rocket in RocketController.ActiveRockets)
        {
            if (rocket.TeamIndex != team && CheckTargetReachability(rocket))
            {
                return rocket;
            }
        }

        return null;
    }

    /// <summary>Active and within the radius; the measured distance is the one the damage fall-off uses.</summary>
    public override bool CheckTargetReachability(AirProjectile? target)
    {
        if (target is null || !IsAlive(target) || !target.IsActive)
        {
            return false;
        }

        _DistanceToTargetSqr = Vector3.DistanceSquared(target.Position, Transform.Position);
        return target.Enabled && _DistanceToTargetSqr < ReachabilityRadius * ReachabilityRadius;
    }

    /// <summary>A tracer from the next muzzle; one shot in three starts a hit that lands after the tracer's flight.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (Weapons.Count == 0)
        {
            return;
        }

        var muzzle = Weapons[_WeaponIndex % Weapons.Count];
        BulletEffect?.FireBullet(muzzle.Transform.Position, Target);
        if (Target is { } target && Session.BattleSession.Current.Rules.HitRoll() < HitChance && Decides(target))
        {
            StartRoutine(DelayedHit(target, _LifeTime));
        }

        _WeaponIndex = (_WeaponIndex + 1) % Weapons.Count;
    }

    protected override void Awake()
    {
        base.Awake();
        SetWeaponType(WeaponType.AntiAir, WeaponSubtype.None);
    }

    protected override void Start()
    {
        base.Start();
        if (!Enabled)
        {
            return;
        }

        BulletEffect = PlayTracerEffect(EffectName, _Speed) ?? BulletEffect;

        _LifeTime = ReachabilityRadius / _Speed;
    }

    /// <summary>
    /// Power, radius and full-damage radius from the ship's stats, the recharge from its weapon's reload
    /// as the anti-ship battery's; no power or no rate switches the battery off.
    /// </summary>
    protected override void SetWeaponStats()
    {
        if (Owner is not { ShipStats: { } stats } owner)
        {
            return;
        }

        RechargeTimeReal = SlotRechargeTime();
        Damage = RechargeTimeReal > 0f ? MathF.Round(Utils.GetBuffedShipStat(ShipStatName.AntiAirPower, stats, owner.DronesStats, false, owner.IsBot)) : 0f;
        ReachabilityRadius = MathF.Round(Utils.GetBuffedShipStat(ShipStatName.AntiAirRadius, stats, owner.DronesStats, false, owner.IsBot));
        MaxDamageRadius = MathF.Round(Utils.GetBuffedShipStat(ShipStatName.AntiAirMaxDmgRadius, stats, owner.DronesStats, false, owner.IsBot));
        if (Damage == 0f)
        {
            Enabled = false;
        }
    }

    /// <summary>Groups take the hit where the battery's ship is commanded; rockets where they were launched.</summary>
    private bool Decides(AirProjectile target) =>
        target is RocketProjectile rocket ? ShotDownRelay.Decides(rocket.ProjectileDamage.ShipInfo) : Owner is { } owner && FilledMatchData.PlayerIsMine(owner.PlayerId);

    private IEnumerator DelayedHit(AirProjectile target, float delay)
    {
        var kept = true;
        while (delay >= 0f)
        {
            delay -= GameRuntime.Current.Time.DeltaTime;
            kept &= IsAlive(target) && target.IsActive && target.Enabled;
            yield return null;
        }

        if (!kept)
        {
            yield break;
        }

        var amount = DamageAt(Damage, MathF.Sqrt(_DistanceToTargetSqr), MaxDamageRadius, ReachabilityRadius);
        if (amount <= 0f)
        {
            yield break;
        }

        var damage = GetDamage(amount);
        damage.EffectType = EffectType.None;
        if (target is RocketProjectile rocket)
        {
            ShotDownRelay.HitRocket(rocket, damage);
        }
        else
        {
            target.ApplyDamage(damage);
        }
    }
}
