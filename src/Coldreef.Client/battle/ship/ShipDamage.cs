using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>
/// The damage and health road of one ship, made with it and owned by it. Every client applies every
/// hit; only the client that handles the shooter reports it to the room server and replays it on every
/// client. The server owns health and deaths and answers with health updates and the death; this
/// client's own guess of the health holds against the server's late echo for a moment. Main thread only.
/// </summary>
public sealed partial class ShipDamage
{
    public const float SendHealInterval = 1f;
    public const float MaxLocalHealthChangeTime = 0.5f;

    private readonly ShipController _ship;

    private float _HealCapDamageMultiplier;
    private int _LastHealthChangeSended;
    private bool _HealthChangeSended;
    private float _HealedAmountToSend;
    private Routine? _SendHealTask;

    // A hit's record is read into one kept record and the last one copied into another: hits make no garbage.
    private readonly Damage _ReadDamage = new();
    private readonly Damage _LastDamageKept = new();

    // The shooter's weapons, gathered at every hit it lands to bound the hit.
    private readonly List<Weapon> _WeaponsFound = new(16);

    // The record's bytes go out through one buffer kept for every hit: the call copies them at once.
    private readonly System.Buffers.ArrayBufferWriter<byte> _DamageBytes = new(256);

    internal ShipDamage(ShipController ship) => _ship = ship;

    public float Health { get; private set; }

    /// <summary>The highest health healing may reach.</summary>
    public float HealCap { get; internal set; }

    /// <summary>Set by <see cref="Kill"/>, never cleared: a respawn builds a new ship.</summary>
    public bool Dead { get; private set; }

    /// <summary>The last hit received while alive.</summary>
    public Damage? _LastDamage { get; private set; }

    /// <summary>The subtype of the last counted hit on this ship.</summary>
    public WeaponSubtype _LastApplyDamageWeaponType { get; private set; }

    /// <summary>The damage-to-heal shield is applied: hits heal the ship instead of hurting it.</summary>
    public bool DamageInversionActive => _ship.AbilityController?.IsAbilityApplied(AbilityType.DamageToHealShieldAbility) ?? false;

    /// <summary>The heal amount waiting for the next report.</summary>
    public float HealedAmountToSend => _HealedAmountToSend;

    /// <summary>The health the ship is set up with, whatever it had.</summary>
    internal void InitializeHealth(float health) => Health = health;

    /// <summary>The amount a hit takes off this ship: 0 on a dead ship or from its own team, else the amount times the kind's factor against this class.</summary>
    public float CalcResultingDamage(Damage damage)
    {
        if (Dead || (damage.ShipInfo is { } instigator && instigator.TeamIndex == _ship.TeamIndex))
        {
            return 0f;
        }

        return damage.Ammount * WeaponDamageConfig.Instance.GetModifier(damage.WeaponSubtype, _ship.ShipType);
    }

    /// <summary>A hit on this ship, on every client; only the client that handles the shooter reports and replays it.</summary>
    public void ApplyDamage(Damage damage)
    {
        if (_ship.AbilityController?.GetAbility<AbilitySystem.EnergyShieldAbility>() is { State: AbilitySystem.AbilityState.Applied } shield)
        {
            // The shield encloses the hull: what reaches the ship lands on the shield first.
            shield.ApplyDamage(damage);
            return;
        }

        var resulting = CalcResultingDamage(damage);
        if (!Watched)
        {
            ApplyDamageStatistic(damage, resulting);
        }

        var shooter = damage.PlayerGuid;
        if (!FilledMatchData.PlayerIsMine(shooter) || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady() || Dead)
        {
            return;
        }

        if (ApplicationManager.IsTutorialLevel && _ship.IsLocalPlayerShip && (Health < resulting || Health < 0.1f * _ship.MaxHealth))
        {
            return;
        }

        var inversion = DamageInversionActive;
        var attacker = ShipController.GetShipByPlayerId(shooter);
        if (attacker is not null)
        {
            _ship.Registry.Events.RaiseShipTargetHit(attacker, _ship);
        }

        if (!inversion && resulting > 0f && attacker?.CeldraView is { } source && _ship.CeldraView is { } target)
        {
            NetworkManagerHelper.SendApplyDamage(source.ViewId, target.ViewId, resulting);
            MarkHealthChangeSent();
            SetHealth(Health - resulting);
        }

        _DamageBytes.ResetWrittenCount();
        MessagePackSerializer.Serialize(_DamageBytes, damage);
        Utils.RPC(_ship.CeldraView, nameof(ShipController.ApplyDamageRPC), RpcTarget.All, _DamageBytes.WrittenSpan, resulting);
    }

    /// <summary>The replay of a hit, run on every client with the bytes of the record and the amount the shooter's client decided.</summary>
    public void ApplyDamageRPC(byte[] bytes, float resulting)
    {
        if (ReadDamage(bytes) is { } damage)
        {
            ReplayDamage(damage, resulting);
        }
    }

    /// <summary>The room server's health for this ship; a report of this client's own less than 0.5 s old wins.</summary>
    public void UpdateHealth(float health)
    {
        if (_HealthChangeSended && unchecked(HealthClock() - _LastHealthChangeSended) < MaxLocalHealthChangeTime * 1000f)
        {
            return;
        }

        if (health < Health && Health - health < _HealedAmountToSend)
        {
            return;
        }

        SetHealth(health);
    }

    public void SetHealth(float health)
    {
        if (!Dead)
        {
            Health = Math.Clamp(health, 0f, _ship.MaxHealth);
        }
    }

    /// <summary>Heals up to the heal cap and queues the amount for the owner's next heal report.</summary>
    public void ApplyHeal(float amount)
    {
        if (Dead)
        {
            return;
        }

        if (Health + amount > HealCap)
        {
            amount = HealCap - Health;
        }

        if (amount <= 0f)
        {
            return;
        }

        _HealedAmountToSend += amount;
        SetHealth(Health + amount);
        _SendHealTask ??= _ship.StartRoutine(SendHeal());
    }

    /// <summary>The heal cap: the buffed multiple of the maximum health when the ship has a heal source, else 0.</summary>
    public void InitializeHealCap()
    {
        if (_ship.ShipStats is not { } stats)
        {
            HealCap = 0f;
            _HealCapDamageMultiplier = 0f;
            return;
        }

        HealCap = HasHealSource() ? _ship.MaxHealth * Utils.GetBuffedShipStat(ShipStatName.HealCapMaxMultiplier, stats, _ship.DronesStats, true, _ship.IsBot) : 0f;
        _HealCapDamageMultiplier = Utils.GetBuffedShipStat(ShipStatName.HealCapDamageMultiplier, stats, _ship.DronesStats, true, _ship.IsBot);
    }

    /// <summary>The record of the bytes, read into the ship's kept record: good until the next read.</summary>
    private Damage? ReadDamage(byte[]? bytes)
    {
        if (bytes is null)
        {
            return null;
        }

        try
        {
            return _ship.Registry.DamageRecords.ReadInto(bytes, _ReadDamage) ? _ReadDamage : null;
        }
        catch (MessagePackSerializationException e)
        {
            Utils.LogError("ApplyDamageRPC with a malformed damage record dropped: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The RPC as it arrives from the room: only the client that handles the shooter may send it, and
    /// its amounts are cut to what the shooter's weapons can deal in one hit.
    /// </summary>
    internal void OnApplyDamageRpc(CeldraRpc rpc)
    {
        if (rpc.Parameters.Length < 2 || rpc.Parameters[0] is not byte[] bytes || ReadDamage(bytes) is not { } damage)
        {
            DevLog.Warning("ApplyDamageRPC on " + _ship.BattleShipId + " without a damage record dropped");
            return;
        }

        var resulting = rpc.Parameters[1] switch
        {
            float f => f,
            double d => (float)d,
            _ => float.NaN,
        };
        var shooter = ShipController.GetShipByPlayerId(damage.PlayerGuid);
        if (!IsShooterClient(rpc.SenderActorNumber, damage.PlayerGuid, shooter))
        {
            DevLog.Warning("ApplyDamageRPC on " + _ship.BattleShipId + " from actor " + rpc.SenderActorNumber + ", which does not handle the shooter, dropped");
            return;
        }

        var bound = MaxHitDamage(shooter, damage.WeaponSubtype);
        damage.Ammount = Bounded(damage.Ammount, bound);
        resulting = shooter is not null && shooter.TeamIndex == _ship.TeamIndex ? 0f : Bounded(resulting, bound);
        if (Watched)
        {
            // A watcher's own picture of the shells decides nothing: it counts the hits the shooter's client
            // decided, dealt by the shooter's ship (the record does not carry it).
            damage.ShipInfo ??= shooter?.ShipInfo;
            ApplyDamageStatistic(damage, resulting);
            if (!DamageInversionActive && resulting > 0f)
            {
                // As the shooter's client took the hit off at once, before the room's word of the health.
                MarkHealthChangeSent();
                SetHealth(Health - resulting);
            }
        }

        ReplayDamage(damage, resulting);
    }

    private static float Bounded(float amount, float bound) => float.IsFinite(amount) && amount > 0f ? MathF.Min(amount, bound) : 0f;

    /// <summary>The sender handles the shooter: the owner of the shooter ship's view, else the shooter's own room player, or the master for a bot.</summary>
    internal static bool IsShooterClient(int sender, Guid shooterId, ShipController? shooter)
    {
        if (shooter?.CeldraView is { } view)
        {
            return view.OwnerId == sender;
        }

        var network = NetworkManager.Instance;
        if (network?.FindPlayer(shooterId.ToString("D")) is { } player)
        {
            return player.ActorNumber == sender;
        }

        return FilledMatchData.IsBot(shooterId) && network?.MasterClient?.ActorNumber == sender;
    }

    /// <summary>
    /// The most one hit of the shooter can take off this ship: its strongest weapon of that kind (else of
    /// any kind) against this class. A shooter not found, or whose weapons are not set up yet here (a
    /// ship spawned within the frame, as a replay's seek plays many frames at once), is bounded by this ship's health.
    /// </summary>
    private float MaxHitDamage(ShipController? shooter, WeaponSubtype subtype)
    {
        var raw = shooter is null ? 0f : MaxRawHitDamage(shooter, subtype);
        return raw > 0f ? raw * WeaponDamageConfig.Instance.GetModifier(subtype, _ship.ShipType) : _ship.MaxHealth;
    }

    /// <summary>The damage of the shooter's strongest weapon of that kind, else of any kind; 0 for a shooter without weapons.</summary>
    internal static float MaxRawHitDamage(ShipController shooter, WeaponSubtype subtype)
    {
        float ofKind = 0f, any = 0f;
        var weapons = shooter.ShipDamage._WeaponsFound;
        shooter.SceneObject.GetComponentsInChildren(weapons, includeInactive: true);
        foreach (var weapon in weapons)
        {
            any = MathF.Max(any, weapon.Damage);
            if (weapon.WeaponSubtype == subtype)
            {
                ofKind = MathF.Max(ofKind, weapon.Damage);
            }
        }

        return ofKind > 0f ? ofKind : any;
    }

    private void ReplayDamage(Damage damage, float resulting)
    {
        if (!float.IsFinite(resulting) || resulting < 0f)
        {
            resulting = 0f;
        }

        if (DamageInversionActive && _ship.AbilityController?.GetAbility<AbilitySystem.DamageToHealShieldAbility>() is { } inversion)
        {
            // The shield turns the hit into heal: the heal cap stays, no drone reacts.
            inversion.ApplyDamage(damage);
            var before = Health;
            ApplyHeal(inversion.GetHealMultiplier(damage.WeaponSubtype) * resulting);
            inversion.HealedAmount += Health - before;
            _ship.PlayDamageEffect(damage);
            return;
        }

        if (HealCap > 0f)
        {
            HealCap -= _HealCapDamageMultiplier * resulting;
        }

        if (!Dead)
        {
            damage.CopyTo(_LastDamageKept);
            _LastDamage = _LastDamageKept;
            BattleRoom.DamageAnalytics(damage);
        }

        _ship.PlayDamageEffect(damage);
        if (resulting > 0f)
        {
            if (damage.WeaponType != WeaponType.Torpedo)
            {
                _ship.DamageAccumulator.AddDamage(GameRuntime.Current.Time.Elapsed, resulting);
            }

            _ship.RaiseDamageRecieved(resulting);
        }

        if (!DamageInversionActive)
        {
            TryApplyDroneEffects(damage, resulting);
        }
    }

    /// <summary>The attacker's lifesteal drones take the amount; this ship's reverse-damage drones store it, unless it was itself sent back.</summary>
    public void TryApplyDroneEffects(Damage damage, float resulting)
    {
        if (!(resulting > 0f) || Dead || ShipController.GetShipByPlayerId(damage.PlayerGuid) is not { } attacker)
        {
            return;
        }

        // The effect's parameters are made only for a ship that carries such a drone: this runs on every hit.
        if (attacker.DroneController is { } attackerDrones && attackerDrones.Carries(DroneType.drone_vampire))
        {
            attackerDrones.ApplyEffect(DroneType.drone_vampire, [resulting]);
        }

        if (!damage.IsReversedDamage && _ship.DroneController is { } drones && drones.Carries(DroneType.drone_revdam))
        {
            drones.ApplyEffect(DroneType.drone_revdam, [resulting, attacker]);
        }
    }

    private static bool Watched => NetworkManager.Instance is { Watching: not Coldreef.Client.Battle.Replay.WatchKind.None };

    private void ApplyDamageStatistic(Damage damage, float resulting)
    {
        if (Dead || (damage.ShipInfo is { } instigator && instigator.TeamIndex == _ship.TeamIndex) || damage.IsReversedDamage || DamageInversionActive)
        {
            return;
        }

        // The room server counts a hit only on a ship it has not sunk, in a battle it has not ended; the
        // battle result is held to its count. A ship whose health is gone waits for the room's word of
        // its sinking, and a finished battle waits out its result: the shells that land meanwhile (the
        // rest of a salvo) count nowhere.
        if (Health <= 0f || GameManager.Instance is { Finishing: true } game && EngineObject.IsAlive(game))
        {
            return;
        }

        var shooter = ShipController.GetShipBattleStatistic(damage.PlayerGuid);
        shooter.LastHitTime = GameRuntime.Current.Time.Elapsed;
        var counted = MathF.Min(resulting, Health);
        shooter.AddDamage(damage, _ship.BattleShipId, counted);
        if (ShipController.LocalPlayerShip is { } local && damage.PlayerGuid == local.PlayerId && Coldreef.Client.Progression.Challenges.GameStatsController.Instance is { } stats)
        {
            stats.AddDamage((int)counted);
            stats.AddPercentDamage(_ship.MaxHealth > 0f ? counted / _ship.MaxHealth * 100f : 0f);
            if (Coldreef.Client.Progression.Challenges.GameStatsController.HitType(damage.WeaponSubtype) is { } hit)
            {
                stats.AddHit(hit, local.ShipType);
            }
        }

        _ship.ShipBattleStatistic.OnTakeDamage();
        _LastApplyDamageWeaponType = damage.WeaponSubtype;
        AchievementType? achievement = damage.WeaponSubtype switch
        {
            WeaponSubtype.torpedo_common or WeaponSubtype.aviation_torpedo_common => AchievementType.TorpedoHit,
            WeaponSubtype.turret_common or WeaponSubtype.turret_cruiser => AchievementType.TurretHit,
            WeaponSubtype.rocket_common => AchievementType.RocketHit,
            WeaponSubtype.laser_common => AchievementType.LaserHit,
            WeaponSubtype.plasma_common => AchievementType.PlasmaHit,
            _ => null,
        };
        if (achievement is { } type)
        {
            shooter.AddAchievement(type, 1);
        }
    }

    // A replay's hits and health come at their recorded frames' times, however many frames a seek plays at once.
    private static int HealthClock() => Coldreef.Client.Battle.Replay.WatchedBattle.Replaying?.BattleServerTime ?? BattleLinks.ServerTime();

    private void MarkHealthChangeSent()
    {
        _LastHealthChangeSended = HealthClock();
        _HealthChangeSended = true;
    }

    private bool HasHealSource()
    {
        foreach (var drone in _ship.DroneData)
        {
            if (drone.ModelId is { } model && (model.StartsWith(nameof(DroneType.drone_healing), StringComparison.Ordinal)
                || model.StartsWith(nameof(DroneType.drone_vampire), StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return _ship.ShipStats is { } stats && (IsHealAbility(Utils.GetTypeFirstAbilityType(stats), Utils.GetTypeFirstAbilityLevel(stats))
            || IsHealAbility(Utils.GetTypeSecondAbilityType(stats), Utils.GetTypeSecondAbilityLevel(stats)));

        static bool IsHealAbility(AbilityType type, int level) =>
            level >= 1 && type is AbilityType.HealAbility or AbilityType.DamageToHealShieldAbility;
    }

    /// <summary>The heal report: every second, while there is an amount and this client owns the ship's view, one <c>ApplyHeal</c>.</summary>
    private IEnumerator SendHeal()
    {
        while (true)
        {
            yield return WaitRealSeconds.Of(SendHealInterval);
            if (_HealedAmountToSend <= 0f || Dead || _ship.CeldraView is not { IsMine: true } view || !BattleLinks.RoomReady())
            {
                _HealedAmountToSend = 0f;
                _SendHealTask = null;
                yield break;
            }

            NetworkManagerHelper.SendApplyHeal(view.ViewId, view.ViewId, _HealedAmountToSend);
            MarkHealthChangeSent();
            _HealedAmountToSend = 0f;
        }
    }
}
