using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace AbilitySystem;

/// <summary>
/// Lays a string of sea mines beside the ship while applied, alternating sides, and steers each
/// use's group of mines at an enemy that comes within their reach. The controlling client decides
/// every mine and target; every client replays them.
/// </summary>
public class CreateMinesAbility : Ability
{
    public const string CreateMineRpcName = "CreateMineRPC";
    public const string SetTargetRpcName = "SetTargetRPC";
    public const string PoolName = "ProjectilePool";

    public int MineCount;
    public float EnemyDetectedRadius;
    public float MineDisplayRadius;
    public float MineSpeed;
    public float OneMineDamage;
    public float MineLifeTime;
    public float InvisibleActivateDelay;
    public float FirstMineSpawnDelay;
    public float SpanwNextMineDelay;

    /// <summary>The shortest interval between two mines; a template interval of 0 or less lays at this rate.</summary>
    public float MinMineSpawnInterval = 0.5f;

    public int MinHealth;
    public int MaxHealth;
    public float MaxHealthChance = 0.5f;

    // A wait holds only its length: one serves every check.
    private static readonly WaitSeconds CheckTargetWait = new(1f);

    private int _MineCount;
    private float _Time;
    private ProjectilePool? _ProjectilePool;
    private readonly List<MineGroup> _MineGroups = new();
    private int _CurrentGroupId;
    private readonly Random _random = new();

    public override AbilityType Type => AbilityType.CreateMinesAbility;

    /// <summary>The groups of mines still afloat.</summary>
    public IReadOnlyList<MineGroup> MineGroups => _MineGroups;

    /// <summary>Mines laid in the current use.</summary>
    public int LaidMines => _MineCount;

    /// <summary>The interval the mines are laid at: the template's, or the minimum when it gives none.</summary>
    public float SpawnInterval => SpanwNextMineDelay > 0f ? MathF.Max(SpanwNextMineDelay, MinMineSpawnInterval) : MathF.Max(MinMineSpawnInterval, 0.01f);

    /// <summary>Some enemy is within the mines' reach (or heading at the ship just beyond it) with a line of sight.</summary>
    public bool DetectAnyTargetInRange(bool checkDirection, float directionDistance)
    {
        foreach (var ship in ShipController.ActiveShips)
        {
            if (DetectShipInRange(ship, checkDirection, directionDistance))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The bots' trigger test: the ship's visibility plays no part.</summary>
    public bool DetectShipInRange(ShipController ship, bool checkDirection, float directionDistance)
    {
        if (Owner is not { } owner || !EngineObject.IsAlive(owner) || ship.TeamIndex == owner.TeamIndex)
        {
            return false;
        }

        var toOwner = owner.Transform.Position - ship.Transform.Position;
        var d = toOwner.Length();
        var near = d < EnemyDetectedRadius
                   || (checkDirection && d < EnemyDetectedRadius + directionDistance && d > 0f
                       && Vector3.Dot(ship.Transform.Forward, toOwner / d) > 0.8f);
        return near && InSight(owner.Transform.Position, ship);
    }

    /// <summary>The living enemy nearest the group's centre that one of its mines sees; none for an empty group.</summary>
    public bool DetectTargetInMineRange(MineGroup group, out ShipController? target)
    {
        target = null;
        if (group.Projectiles.Count == 0)
        {
            return false;
        }

        var centre = (group.Projectiles[0].Transform.Position + group.Projectiles[^1].Transform.Position) * 0.5f;
        var best = float.MaxValue;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!DetectShipInMineRange(group, ship))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(ship.Transform.Position, centre);
            if (d < best)
            {
                best = d;
                target = ship;
            }
        }

        return target is not null;
    }

    /// <summary>An enemy that can be seen and that some mine of the group has within reach and in sight.</summary>
    public bool DetectShipInMineRange(MineGroup group, ShipController ship)
    {
        if (Owner is not { } owner || ship.TeamIndex == owner.TeamIndex || !ship.IsVisible)
        {
            return false;
        }

        foreach (var mine in group.Projectiles)
        {
            if (Vector3.Distance(mine.Transform.Position, ship.Transform.Position) <= EnemyDetectedRadius && InSight(mine.Transform.Position, ship))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The damage of one mine; a bot of a player's first battles hits softer.</summary>
    public Damage GetDamage(float amount)
    {
        if (Owner is { IsBot: true } && FirstExperienceManager.BotNerfEnabled)
        {
            amount *= FirstExperienceManager.BotNerDamageMultiplier;
        }

        return new Damage(amount, Owner?.ShipInfo)
        {
            WeaponType = WeaponType.Torpedo,
            WeaponSubtype = WeaponSubtype.torpedo_common,
            EffectType = EffectType.Mine,
        };
    }

    /// <summary>A mine of the controlling client's, on every client (the sender at once).</summary>
    public void CreateMineRPC(Vector2 position, int groupId, int mineId, string? targetId, int health, int serverTime)
    {
        if (_ProjectilePool is null || Owner is not { } owner || !EngineObject.IsAlive(owner)
            || _ProjectilePool.GetProjectile() is not MineProjectile mine)
        {
            return;
        }

        var group = FindGroup(groupId);
        if (group is null)
        {
            group = new MineGroup(groupId, targetId);
            _MineGroups.Add(group);
        }

        group.Projectiles.Add(mine);
        _MineCount = Math.Max(_MineCount, group.Projectiles.Count);
        _CurrentGroupId = groupId;
        mine.MineDisplayRadius = MineDisplayRadius;
        mine.Speed = 0f;
        mine.EnemyDetectedRadius = EnemyDetectedRadius;
        mine.MineSpeed = MineSpeed;
        mine.LifeTime = MineLifeTime;
        mine.ID = mineId;
        mine.InvisibleActivateDelay = InvisibleActivateDelay;
        mine.Owner = owner;
        mine.OwnerPlayer = owner.PlayerId;
        mine.OwnerTeamIndex = owner.TeamIndex;
        mine.MaxHealth = health;
        mine.PerformShot(new Vector3(position.X, 0f, position.Y), Quaternion.Identity, GetDamage(OneMineDamage), serverTime, compensateSpawnLag: true);
        mine.SetTarget(targetId);
    }

    /// <summary>Sends a group's mines at a ship, on every client; the receivers keep the group's own target id.</summary>
    public void SetTargetRPC(int groupId, string? targetId)
    {
        if (FindGroup(groupId) is not { } group)
        {
            return;
        }

        foreach (var mine in group.Projectiles)
        {
            mine.SetTarget(targetId);
        }
    }

    /// <summary>Laying mines ends nothing.</summary>
    protected override void AbortDependentAbility()
    {
    }

    protected override void Start()
    {
        base.Start();
        var assets = GameRuntime.Current.Assets;
        SecondaryWeaponTemplates.RegisterProjectiles(assets);
        _ProjectilePool = ProjectilePool.Create(PoolName, assets.Load<Template>(SecondaryWeaponTemplates.MineTemplate)!);
        FirstMineSpawnDelay = SpanwNextMineDelay > 0f ? SpanwNextMineDelay : 1f;
        StartRoutine(CheckTargetTask());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_ProjectilePool is { } pool && EngineObject.IsAlive(pool))
        {
            // Mines afloat stay until they end; the pool goes with the last of them only when nothing is in flight.
            var anyAfloat = false;
            foreach (var projectile in pool.Projectiles)
            {
                anyAfloat |= projectile.SceneObject.ActiveSelf;
            }

            if (!anyAfloat)
            {
                pool.DestroyPool();
            }
        }
    }

    protected override void StartAbility()
    {
        _MineCount = 0;
        _Time = SpawnInterval - FirstMineSpawnDelay;
        _CurrentGroupId++;
    }

    protected override void ActivateEffect()
    {
    }

    protected override void DeactivateEffect()
    {
    }

    /// <summary>While applied, the controlling client lays the next mine when its interval is up, one per call at most.</summary>
    public override void Simulate(float time)
    {
        base.Simulate(time);
        if (CeldraView is not { IsMine: true } view || State != AbilityState.Applied || _MineCount >= MineCount
            || Owner is not { } owner || !EngineObject.IsAlive(owner))
        {
            return;
        }

        _Time += time;
        var interval = SpawnInterval;
        if (_Time < interval)
        {
            return;
        }

        _Time -= interval;
        _MineCount++;
        var side = _MineCount % 2 == 1 ? -1f : 1f;
        var offset = (owner.Width * 0.5f) + 1f;
        var right = Vector3.Transform(Vector3.UnitX, owner.Transform.Rotation);
        var point = owner.CenterPosition + (right * offset * side);
        if (PhysicsSystem.Current.World.Raycast(point + new Vector3(0f, 1000f, 0f), -Vector3.UnitY, 1000f, Layers.Masks.DamageObstacle, out _))
        {
            point = owner.CenterPosition - (right * offset * side);
        }

        var angle = (float)(_random.NextDouble() * MathF.Tau);
        var radius = MathF.Sqrt((float)_random.NextDouble());
        var at = new Vector2(point.X + (radius * MathF.Cos(angle)), point.Z + (radius * MathF.Sin(angle)));
        var target = FindGroup(_CurrentGroupId)?.TargetId;
        var health = _random.NextDouble() <= MaxHealthChance ? MaxHealth : MinHealth;
        view.RPC(CreateMineRpcName, RpcTarget.All, at, _CurrentGroupId, TorpedoProjectile.GetNextId(), target, Math.Clamp(health, 1, byte.MaxValue), BattleLinks.ServerTime());
    }

    /// <summary>
    /// Adds the mine and target calls: taken only from the owner of the ability's view, with the
    /// mine's health kept within the template's own range.
    /// </summary>
    protected override void RegisterRpcs(CeldraView view)
    {
        base.RegisterRpcs(view);
        view.RegisterRpc(CreateMineRpcName, rpc =>
        {
            if (!AbilityNetwork.FromViewOwner(view, rpc, CreateMineRpcName))
            {
                return;
            }

            var position = rpc.Get<Vector2>(0);
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            {
                throw new InvalidDataException("The mine's position is not a number.");
            }

            var health = Math.Clamp(AbilityNetwork.ReadInt(rpc, 4), Math.Max(1, Math.Min(MinHealth, MaxHealth)), Math.Max(1, Math.Max(MinHealth, MaxHealth)));
            CreateMineRPC(position, AbilityNetwork.ReadInt(rpc, 1), AbilityNetwork.ReadInt(rpc, 2), rpc.Parameters.Length > 3 ? rpc.Parameters[3] as string : null, health, AbilityNetwork.ReadInt(rpc, 5));
        });
        view.RegisterRpc(SetTargetRpcName, rpc =>
        {
            if (AbilityNetwork.FromViewOwner(view, rpc, SetTargetRpcName))
            {
                SetTargetRPC(AbilityNetwork.ReadInt(rpc, 0), rpc.Parameters.Length > 1 ? rpc.Parameters[1] as string : null);
            }
        });
    }

    private IEnumerator CheckTargetTask()
    {
        while (true)
        {
            for (var i = _MineGroups.Count - 1; i >= 0; i--)
            {
                var group = _MineGroups[i];
                group.Projectiles.RemoveAll(static m => !EngineObject.IsAlive(m) || !m.SceneObject.ActiveInHierarchy);
                if (CeldraView is { IsMine: true } view && group.Projectiles.Count > 0 && DetectTargetInMineRange(group, out var target))
                {
                    group.TargetId = target!.BattleShipId;
                    view.RPC(SetTargetRpcName, RpcTarget.All, group.Id, group.TargetId, BattleLinks.ServerTime());
                }

                if (group.Projectiles.Count == 0)
                {
                    _MineGroups.RemoveAt(i);
                }
            }

            yield return CheckTargetWait;
        }
    }

    /// <summary>A ray from 1 m above <paramref name="from"/> to the middle of the ship's aim rail whose first ship hit is that ship.</summary>
    private bool InSight(Vector3 from, ShipController ship)
    {
        var origin = from + Vector3.UnitY;
        var aim = ship.AimRail is { } rail ? rail.MidPoint : ship.Transform.Position;
        var direction = aim - origin;
        if (direction.LengthSquared() < 1e-6f)
        {
            return true;
        }

        return PhysicsSystem.Current.World.Raycast(origin, Vector3.Normalize(direction), EnemyDetectedRadius * EnemyDetectedRadius, Layers.Masks.Ship, out var hit)
               && hit.Collider?.SceneObject.GetComponentInParent<ShipController>() == ship;
    }

    private MineGroup? FindGroup(int id)
    {
        foreach (var group in _MineGroups)
        {
            if (group.Id == id)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>The mines of one use and the ship they hunt.</summary>
    public sealed class MineGroup
    {
        public MineGroup(int id, string? targetId)
        {
            Id = id;
            TargetId = targetId;
        }

        public int Id { get; }

        /// <summary>The battle ship id of the hunted ship, or null.</summary>
        public string? TargetId { get; set; }

        public List<MineProjectile> Projectiles { get; } = new(10);
    }
}
