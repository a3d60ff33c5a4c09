using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Physics;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A bomber group: at the attack point the commanding client shares the group's load among the ships
/// in the bomb circle by how much of each lies inside; every client shows the impacts.
/// </summary>
public class BomberGroup : AviationWeapon
{
    public const int BombAttacks = 10;
    public const float AchievementPerHit = 0.2f;

    private const float RayHeight = 20f;
    private const float RayLength = 25f;
    private const float FakeImpactHeight = 10f;

    public float DamageMultiplierDestroyer = 0.3f;
    public float DamageMultiplierCruiser = 0.6f;
    public float DamageMultiplierBattleship = 1f;
    public float DamageMultiplierCarrier = 0.6f;

    /// <summary>Extent of the bomb area along x and z, metres; the damage uses the circle of radius x.</summary>
    public Vector2 BomberEllipse;

    private readonly Dictionary<IDamagable, BomberDamageInfo> _Damages = new();
    private readonly List<PhysicsCollider> _Colliders = new();

    public override AirCraftType Type => AirCraftType.BomberAirplane;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.SecondaryAviation;

    public override EffectType DefaultEffectType => EffectType.Big;

    public override int ShotsPerFire => 1;

    /// <summary>The ships hit by the last attack.</summary>
    public IReadOnlyDictionary<IDamagable, BomberDamageInfo> Damages => _Damages;

    public float ApplyDamageClassModifier(float damage, ShipType shipType) => damage * shipType switch
    {
        ShipType.Destroyer => DamageMultiplierDestroyer,
        ShipType.Cruiser => DamageMultiplierCruiser,
        ShipType.Battleship => DamageMultiplierBattleship,
        _ => DamageMultiplierCarrier,
    };

    public override void InitializeTargetView()
    {
        if (Target?.SceneObject.GetComponentInChildren<BomberEllipceView>(includeInactive: true) is { } view)
        {
            view.RefreshSegmet(BomberEllipse.X, BomberEllipse.Y);
        }
    }

    /// <summary>The commanding client deals the damage; every client shows the impacts.</summary>
    public override IEnumerator AtackTarget()
    {
        if (CommandsCarrier)
        {
            ApplyRealDamage();
        }

        ShowFakeImpacts();
        yield return null;
    }

    /// <summary>Shares the load among the live ships in the circle about the marker, ten samples along each ship's rail.</summary>
    public void ApplyRealDamage()
    {
        if (Target is not { } marker || CollectTargets(marker.Transform.Position with { Y = 0f }) == 0)
        {
            return;
        }

        var hitTotal = 0;
        foreach (var info in _Damages.Values)
        {
            var ship = info.Ship!;
            var record = GetDamage(GetShipDamage(info));
            var from = RailPoint(ship, 0.5f) + (Vector3.UnitY * RayHeight);
            if (!PhysicsSystem.Current.World.Raycast(from, -Vector3.UnitY, RayLength, Layers.Masks.Damagable, out var hit)
                || hit.Collider?.SceneObject.GetComponentInParent<IDamagable>() is not { } target)
            {
                continue;
            }

            if (DamageRetranslator.FinalReceiver(target) is ShipController hitShip && hitShip.TeamIndex != TeamIndex)
            {
                hitTotal += info.HitCount;
            }

            record.Position = hit.Point;
            record.Normal = hit.Normal;
            target.ApplyDamage(record);
        }

        if (hitTotal >= 1 && Owner is { } carrier)
        {
            var k = Math.Max(1, (int)(hitTotal * GroupSize * AchievementPerHit));
            StaticPlayerBattleStatistic.GetOrCreate(carrier.PlayerId).AddAchievement(AchievementType.BombHit, k);
            if (carrier.IsLocalPlayerShip && ContainerHolder.Container.IsRegistred<Menu.IChallengeStats>())
            {
                ContainerHolder.Container.Resolve<Menu.IChallengeStats>()?.AddChallegeStat(ChallengeType.bomb_hit, carrier.ShipType.ToString(), k);
            }
        }
    }

    /// <summary>Samples every live ship with a collider in the circle of radius <see cref="BomberEllipse"/>.x about <paramref name="centre"/>; the ships hit.</summary>
    public int CollectTargets(Vector3 centre)
    {
        var r = BomberEllipse.X;
        _Colliders.Clear();
        _Damages.Clear();
        if (PhysicsSystem.Current.World.OverlapSphere(centre, r, Layers.Masks.Damagable, _Colliders) == 0)
        {
            return 0;
        }

        foreach (var physics in _Colliders)
        {
            if (physics.Owner is not Collider collider || DamageRetranslator.FinalReceiver(collider.SceneObject.GetComponentInParent<IDamagable>()) is not ShipController { Dead: false } ship)
            {
                continue;
            }

            for (var i = 0; i < BombAttacks; i++)
            {
                var t = i / (float)BombAttacks;
                if (Vector3.DistanceSquared(RailPoint(ship, t), centre) > r * r)
                {
                    continue;
                }

                if (!_Damages.TryGetValue(ship, out var info))
                {
                    info = new BomberDamageInfo { Target = ship, Ship = ship, FirstRailT = t };
                    _Damages[ship] = info;
                }

                info.HitCount++;
                info.LastRailT = t;
            }
        }

        return _Damages.Count;
    }

    /// <summary>A ship's share of the group's load: its samples over all ships' ten each, times its class's multiplier.</summary>
    public float GetShipDamage(BomberDamageInfo info) =>
        ApplyDamageClassModifier(Damage * (BulletCount * GroupSize) / (_Damages.Count * (float)BombAttacks) * info.HitCount, info.Ship?.ShipType ?? ShipType.Carrier);

    /// <summary>One harmless impact per aircraft, scattered over the bomb ellipse: a hit effect on what it meets, else a splash.</summary>
    public void ShowFakeImpacts()
    {
        if (Target is not { } marker)
        {
            return;
        }

        for (var i = 0; i < GroupSize; i++)
        {
            var u = RandomInUnitCircle();
            var start = marker.Transform.Position + (Vector3.UnitY * FakeImpactHeight) + new Vector3(u.X * BomberEllipse.X, 0f, u.Y * BomberEllipse.Y);
            var record = GetDamage(0f);
            if (start.Y > 0f && PhysicsSystem.Current.World.Raycast(start, -Vector3.UnitY, start.Y, Layers.Masks.Damagable, out var hit))
            {
                if (hit.Collider?.SceneObject.GetComponentInParent<IDamagable>() is not { } target)
                {
                    continue;
                }

                record.Position = hit.Point;
                record.Normal = hit.Normal;
                if (DamageRetranslator.FinalReceiver(target) is ShipController ship)
                {
                    ship.PlayDamageEffect(record);
                }
                else
                {
                    target.ApplyDamage(record);
                }

                continue;
            }

            record.Position = start with { Y = 0f };
            if (WaterPlane.Instance is { } water && IsAlive(water))
            {
                water.ApplyDamage(record);
            }
        }
    }

    protected override void SetWeaponStats()
    {
        base.SetWeaponStats();
        if (Owner is { } owner && owner.WeaponsStats.GetValueOrDefault(EquipmentType) is { } stats)
        {
            BomberEllipse = new Vector2(Stat(owner, ShipStatName.AirCraftBomberRadiusX, stats), Stat(owner, ShipStatName.AirCraftBomberRadiusY, stats));
        }
    }

    /// <summary>A point of the ship's aim rail; a hull without one is sampled along its length.</summary>
    private static Vector3 RailPoint(ShipController ship, float t)
    {
        if (ship.AimRail is { Initialized: true } rail)
        {
            return rail.GetLerpPoint(t);
        }

        var half = ship.Transform.Forward * (ship.Length * 0.5f);
        return Vector3.Lerp(ship.Transform.Position - half, ship.Transform.Position + half, t);
    }

    private static Vector2 RandomInUnitCircle()
    {
        var angle = Random.Shared.NextSingle() * MathF.PI * 2f;
        var radius = MathF.Sqrt(Random.Shared.NextSingle());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
