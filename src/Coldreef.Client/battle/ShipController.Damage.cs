using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

/// <summary>The damage and health road of the ship: hits, the server's health, healing and the kill.</summary>
public partial class ShipController
{
    public const float SendHealInterval = 1f;
    public const float MaxLocalHealthChangeTime = 0.5f;

    private float _HealCapDamageMultiplier;
    private double _LastHealthChangeSended = double.NegativeInfinity;
    private float _HealedAmountToSend;
    private Routine? _SendHealTask;

    /// <summary>The last hit received while alive.</summary>
    public Damage? _LastDamage { get; private set; }

    /// <summary>The subtype of the last counted hit on this ship.</summary>
    public WeaponSubtype _LastApplyDamageWeaponType { get; private set; }

    /// <summary>The damage-to-heal shield is applied; the ability side points this at itself.</summary>
    public bool DamageInversionActive => DamageInversion?.Invoke(this) ?? false;

    internal static Func<ShipController, bool>? DamageInversion { get; set; }

    /// <summary>The amount a hit takes off this ship: 0 on a dead ship or from its own team, else the amount times the kind's factor against this class.</summary>
    public float CalcResultingDamage(Damage damage)
    {
        if (Dead || (damage.ShipInfo is { } instigator && instigator.TeamIndex == TeamIndex))
        {
            return 0f;
        }

        return damage.Ammount * WeaponDamageConfig.Instance.GetModifier(damage.WeaponSubtype, ShipType);
    }

    /// <summary>A hit on this ship, on every client; only the client that handles the shooter reports and replays it.</summary>
    public void ApplyDamage(Damage damage)
    {
        var resulting = CalcResultingDamage(damage);
        ApplyDamageStatistic(damage, resulting);
        var shooter = damage.PlayerGuid;
        if (!FilledMatchData.PlayerIsMine(shooter) || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady() || Dead)
        {
            return;
        }

        if (ApplicationManager.IsTutorialLevel && IsLocalPlayerShip && (Health < resulting || Health < 0.1f * MaxHealth))
        {
            return;
        }

        var inversion = DamageInversionActive;
        var attacker = GetShipByPlayerId(shooter);
        if (attacker is not null)
        {
            OnShipTargetHit(attacker, this);
        }

        if (!inversion && resulting > 0f && attacker?.CeldraView is { } source && CeldraView is { } target)
        {
            DamageReporter?.Invoke(source.ViewId, target.ViewId, resulting);
            _LastHealthChangeSended = BattleLinks.ServerTime() / 1000.0;
            SetHealth(Health - resulting);
        }

        DamageRpcSender?.Invoke(this, MessagePackSerializer.Serialize(damage), resulting);
    }

    /// <summary>Sends <c>ApplyDamage</c> (source view, target view, amount) to the room server; the network side points this at itself.</summary>
    internal static Action<int, int, float>? DamageReporter { get; set; }

    /// <summary>Sends "ApplyDamageRPC" (bytes, resulting) to every client through the ship's view; the network side points this at itself.</summary>
    internal static Action<ShipController, byte[], float>? DamageRpcSender { get; set; }

    /// <summary>The replay of a hit on every client, the deciding one included.</summary>
    public void ApplyDamageRPC(byte[] bytes, float resulting)
    {
        Damage damage;
        try
        {
            damage = MessagePackSerializer.Deserialize<Damage>(bytes);
        }
        catch (MessagePackSerializationException e)
        {
            Utils.LogError("ApplyDamageRPC with a malformed damage record dropped: " + e.Message);
            return;
        }

        ReplayDamage(damage, resulting);
    }

    /// <summary>The room server's health for this ship; a report of this client's own less than 0.5 s old wins.</summary>
    public void UpdateHealth(float health)
    {
        if ((BattleLinks.ServerTime() / 1000.0) - _LastHealthChangeSended < MaxLocalHealthChangeTime)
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
            Health = Math.Clamp(health, 0f, MaxHealth);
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
        _SendHealTask ??= StartRoutine(SendHeal());
    }

    /// <summary>The heal amount waiting for the next report.</summary>
    public float HealedAmountToSend => _HealedAmountToSend;

    /// <summary>The ship dies: it sinks, the kill is counted and announced.</summary>
    public void Kill(int killerViewId)
    {
        if (Dead)
        {
            return;
        }

        Dead = true;
        Health = 0f;
        OnBecameDead?.Invoke();
        OnShipBecameDead(this);
        WaitForSinkAndDestroy();
        TryGetPlayerByViewId(killerViewId, out var killerId);
        var killer = GetShipByPlayerId(killerId);
        OnAnyShipKilled?.Invoke(this, killer ?? this);
        if (killer is null)
        {
            Utils.LogError("Cant get ship controller for killer " + killerViewId);
            return;
        }

        killer.OnShipKill?.Invoke(this);
    }

    /// <summary>The heal cap: the buffed multiple of the maximum health when the ship has a heal source, else 0.</summary>
    public void InitializeHealCap()
    {
        var hasSource = HealSource?.Invoke(this) ?? false;
        HealCap = hasSource && ShipStats is not null
            ? MaxHealth * Utils.GetBuffedShipStat(ShipStatName.HealCapMaxMultiplier, ShipStats, DronesStats, true, IsBot)
            : 0f;
        _HealCapDamageMultiplier = ShipStats is null ? 0f : Utils.GetBuffedShipStat(ShipStatName.HealCapDamageMultiplier, ShipStats, DronesStats, true, IsBot);
    }

    /// <summary>Whether the ship has a healing or lifesteal drone, or a heal or damage-to-heal ability; the drone and ability sides point this at themselves.</summary>
    internal static Func<ShipController, bool>? HealSource { get; set; }

    /// <summary>Leaves the ship as a sinking wreck.</summary>
    public void WaitForSinkAndDestroy()
    {
        var wreck = SceneObject.GetComponent<ShipRemoveController>() ?? SceneObject.AddComponent<ShipRemoveController>();
        if (!_SinkingShips.Contains(wreck))
        {
            _SinkingShips.Add(wreck);
        }
    }

    public void PlayDamageEffect(Damage damage)
    {
    }

    public void PlayDestroyEffect()
    {
    }

    public void PlayRespawnEffect()
    {
    }

    private void ReplayDamage(Damage damage, float resulting)
    {
        if (!float.IsFinite(resulting) || resulting < 0f)
        {
            resulting = 0f;
        }

        if (HealCap > 0f)
        {
            HealCap -= _HealCapDamageMultiplier * resulting;
        }

        if (!Dead)
        {
            _LastDamage = damage;
        }

        PlayDamageEffect(damage);
        if (resulting > 0f)
        {
            if (damage.WeaponType != WeaponType.Torpedo)
            {
                DamageAccumulator.AddDamage(GameRuntime.Current.Time.Elapsed, resulting);
            }

            RaiseDamageRecieved(resulting);
        }
    }

    private void ApplyDamageStatistic(Damage damage, float resulting)
    {
        if (Dead || resulting <= 0f || damage.IsReversedDamage || DamageInversionActive)
        {
            return;
        }

        _LastApplyDamageWeaponType = damage.WeaponSubtype;
    }

    private IEnumerator SendHeal()
    {
        while (true)
        {
            yield return new WaitRealSeconds(SendHealInterval);
            if (_HealedAmountToSend <= 0f || Dead || !(HealReporter is not null && OwnsView()) || !BattleLinks.RoomReady())
            {
                _HealedAmountToSend = 0f;
                _SendHealTask = null;
                yield break;
            }

            HealReporter(CeldraView!.ViewId, _HealedAmountToSend);
            _LastHealthChangeSended = BattleLinks.ServerTime() / 1000.0;
            _HealedAmountToSend = 0f;
        }
    }

    /// <summary>Sends <c>ApplyHeal</c> (view, amount) to the room server; the network side points this at itself.</summary>
    internal static Action<int, float>? HealReporter { get; set; }

    /// <summary>Whether this client owns a ship's view; the network side points this at itself.</summary>
    internal static Func<ShipController, bool>? ViewOwnership { get; set; }

    private bool OwnsView() => CeldraView is not null && (ViewOwnership?.Invoke(this) ?? false);

    private void OnDeath(ShipController ship)
    {
        if (!ReferenceEquals(ship, this))
        {
            return;
        }

        PlayDestroyEffect();
        Throttle = 0f;
        _ActiveShips.Remove(this);
    }
}
