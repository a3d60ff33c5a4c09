using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>
/// A shield around the ship with hit points of its own. The shooter's client decides each hit and
/// replays it on every client; the ship's controlling client aborts the shield when its points are
/// gone. While applied, hits on the ship land on the shield instead.
/// </summary>
public class EnergyShieldAbility : Ability, IDamagable
{
    public const string ApplyDamageRpcName = "EnergyShieldApplyDamageRPC";

    /// <summary>Hit points of a fresh shield.</summary>
    public int Health;

    /// <summary>The shield's volume: a unit sphere scaled to the ship's length + 1; active only while applied.</summary>
    public SceneObject? Shield;

    private float _CurrentHealth;

    public override AbilityType Type => AbilityType.EnergyShieldAbility;

    /// <summary>Hit points left in the current use.</summary>
    public float CurrentHealth => _CurrentHealth;

    /// <summary>The shield's radius around the ability.</summary>
    public float Radius => Shield is { } shield ? shield.Transform.LocalScale.X * 0.5f : 0f;

    /// <summary>A hit on the shield: only the client that handles the shooter reports it, free of cost from an ally.</summary>
    public void ApplyDamage(Damage damage)
    {
        if (!FilledMatchData.PlayerIsMine(damage.PlayerGuid) || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady() || CeldraView is null)
        {
            return;
        }

        var team = damage.ShipInfo?.TeamIndex ?? ShipController.GetShipByPlayerId(damage.PlayerGuid)?.TeamIndex;
        var resulting = team is { } instigatorTeam && Owner is { } owner && instigatorTeam != owner.TeamIndex ? damage.Ammount : 0f;
        CeldraView.RPC(ApplyDamageRpcName, RpcTarget.All, MessagePackSerializer.Serialize(damage), resulting);
    }

    /// <summary>The replay of a shield hit on every client.</summary>
    public void EnergyShieldApplyDamageRPC(byte[] damageData, float resultingDamage)
    {
        if (!Active || _CurrentHealth <= 0f)
        {
            return;
        }

        Damage damage;
        try
        {
            damage = MessagePackSerializer.Deserialize<Damage>(damageData);
        }
        catch (MessagePackSerializationException e)
        {
            DevLog.Warning(ApplyDamageRpcName + " with a malformed damage record dropped: " + e.Message);
            return;
        }

        _CurrentHealth -= float.IsFinite(resultingDamage) && resultingDamage > 0f ? resultingDamage : 0f;
        PlayDamageEffects(damage.EffectType, damage.Position);
        if (CeldraView is { IsMine: true } && _CurrentHealth <= 0f)
        {
            RequestAbort();
        }

        if (damage.WeaponType is WeaponType.Turret or WeaponType.Rocket)
        {
            AbilityChallenges.Add(Owner, ChallengeType.use_energyshield_ability);
        }
    }

    /// <summary>The hit effect of the kind at the point.</summary>
    public void PlayDamageEffects(EffectType effectType, Vector3 position)
    {
        var name = effectType switch
        {
            EffectType.None => null,
            EffectType.Torpedo => "TorpedoHit",
            EffectType.Laser => "LaserHit",
            EffectType.Plasma => "PlasmaHit",
            _ => "ShipHit",
        };
        if (name is not null)
        {
            ShipController.PlayEffectAt(name, position);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        OnStartAbility += () => AbilityChallenges.Add(Owner, ChallengeType.activate_energyshield_ability);
    }

    protected override void Start()
    {
        base.Start();
        Shield ??= new SceneObject("Shield");
        Shield.Transform.SetParent(Transform, worldPositionStays: false);
        Shield.SetActive(false);
        var size = (Owner?.Length ?? 0f) + 1f;
        Shield.Transform.LocalScale = new Vector3(size, size, size);
    }

    protected override void StartAbility()
    {
        Shield?.SetActive(false);
        _CurrentHealth = Health;
    }

    protected override void ActivateEffect() => Shield?.SetActive(true);

    protected override void DeactivateEffect() => Shield?.SetActive(false);
}
