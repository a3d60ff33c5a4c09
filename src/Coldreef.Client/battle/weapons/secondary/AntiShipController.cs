using System.Collections;
using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The anti-ship battery: it fires at the first enemy ship close by that it sees past the islands,
/// muzzle after muzzle; every shot hits, the damage counting where the battery's ship is commanded.
/// </summary>
public class AntiShipController : SecondaryWeaponController<AntiShipWeapon, ShipController>
{
    public const string EffectName = "AABulletEffect_v2";

    public float Speed = 50f;

    public AABulletEffect? BulletEffect;

    private int _WeaponIndex;
    private Damage _Damage = new();

    /// <summary>What the ship's anti-ship battery deals within a reload, for the ship's damage estimate; 0 without one.</summary>
    public static float DamageInReload(ShipController ship, float reload) =>
        ship.SceneObject.GetComponentInChildren<AntiShipController>(includeInactive: true) is { } battery && battery.RechargeTimeReal > 0f
            ? battery.GetTotalDamage() * reload / battery.RechargeTimeReal
            : 0f;

    public int WeaponIndex => _WeaponIndex;

    public float GetTotalDamage() => Damage * ClipSize;

    /// <summary>The first enemy ship in the active list that is reachable.</summary>
    public override ShipController? GetTargetSelection()
    {
        var team = Owner?.TeamIndex ?? -1;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex != team && CheckTargetReachability(ship))
            {
                return ship;
            }
        }

        return null;
    }

    /// <summary>Within reach, alive, visible and with no island between.</summary>
    public override bool CheckTargetReachability(ShipController? target)
    {
        if (!base.CheckTargetReachability(target) || target!.Dead || !target.IsVisible)
        {
            return false;
        }

        return !PhysicsSystem.Current.World.Linecast(Transform.Position, target.Transform.Position, Layers.Masks.NavigationObstacle, out _);
    }

    /// <summary>A tracer from the next muzzle and a hit when it arrives.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (Target is not { } target || Weapons.Count == 0)
        {
            return;
        }

        var index = _WeaponIndex % Weapons.Count;
        var delay = BulletEffect?.FireBullet(Weapons[index].Transform.Position, target, shielded: false) ?? 0f;
        StartRoutine(DelayedHit(target, delay, index));
        _WeaponIndex = (_WeaponIndex + 1) % Weapons.Count;
    }

    protected override void Awake()
    {
        base.Awake();
        SetWeaponType(WeaponType.AntiShip, WeaponSubtype.anti_ship_common);
    }

    protected override void Start()
    {
        base.Start();
        if (!Enabled)
        {
            return;
        }

        BulletEffect = PlayTracerEffect(EffectName, Speed) ?? BulletEffect;

        _Damage = GetDamage(Damage);
        _Damage.EffectType = EffectType.None;
    }

    /// <summary>
    /// The damage of a shot is the ship's anti-ship power; the recharge between shots comes from the
    /// reload of the weapon its slot carries (the battery's own weapon stats). Without those stats the
    /// battery has no rate and stays silent.
    /// </summary>
    protected override void SetWeaponStats()
    {
        if (Owner is not { ShipStats: { } stats } owner)
        {
            return;
        }

        RechargeTimeReal = SlotRechargeTime();
        Damage = RechargeTimeReal > 0f ? Utils.GetBuffedShipStat(ShipStatName.AntiShipPower, stats, owner.DronesStats, false, owner.IsBot) : 0f;
    }

    // Kept: a new wait on every shot would be garbage.
    private WaitSeconds? _HitDelay;

    private IEnumerator DelayedHit(ShipController target, float delay, int muzzle)
    {
        if (delay > 0f)
        {
            yield return WaitSeconds.Reuse(ref _HitDelay, delay);
        }

        if (!IsAlive(target) || target.Dead || muzzle >= Weapons.Count)
        {
            yield break;
        }

        var from = Weapons[muzzle].Transform.Position;
        var to = target.Transform.Position - Transform.Position;
        var direction = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : target.Transform.Forward;
        var hit = target.AimRail is { Initialized: true } rail ? rail.Raycast(from, direction) : target.Transform.Position;
        var record = new Damage(_Damage.Ammount, _Damage.ShipInfo)
        {
            WeaponType = _Damage.WeaponType,
            WeaponSubtype = _Damage.WeaponSubtype,
            EffectType = EffectType.None,
            Position = hit + (Vector3.UnitY * (target.Height * 0.3f)),
        };
        target.ApplyDamage(record);
    }
}
