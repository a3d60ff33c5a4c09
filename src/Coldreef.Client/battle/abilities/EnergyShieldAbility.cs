using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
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
    private EnergyShieldEffect? _EnergyShieldEffect;

    public override AbilityType Type => AbilityType.EnergyShieldAbility;

    /// <summary>Hit points left in the current use.</summary>
    public float CurrentHealth => _CurrentHealth;

    /// <summary>The shield's radius around the ability.</summary>
    public float Radius => Shield is { } shield ? shield.Transform.LocalScale.X * 0.5f : 0f;

    /// <summary>Whether a world point lies inside a shield volume (a sphere of diameter 1 in the shield's own frame).</summary>
    public static bool Encloses(Transform shield, Vector3 worldPoint) => shield.InverseTransformPoint(worldPoint).LengthSquared() <= 0.25f;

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
        // A mine's hit on the shield shows as a plain hit.
        var name = effectType == EffectType.Mine ? "ShipHit" : ShipController.HitEffectName(effectType);
        if (name is null)
        {
            return;
        }

        ShipController.PlayEffectAt(name, position);
        _EnergyShieldEffect?.RegisterBurst(position, 1f);
    }

    /// <summary>The pooled dome for the graphics level in force: the simple one below level 1.</summary>
    public EnergyShieldEffect? GetEnergyShieldEffect() => AbilityEffects.Play(DomeName, this) as EnergyShieldEffect;

    private static string DomeName => Tools.GameSettings.GameSettings.Settings.GraphicsLevel.AppliedValue < 1 ? "EnergyShieldEffect_Low" : "EnergyShieldEffect_High";

    protected override void ListEffects(List<(string Effect, int Count)> effects) => effects.Add((DomeName, 1));

    /// <summary>
    /// Adds the hit replay: it is taken only from the client that handles the shot's shooter, and a
    /// reported amount is cut to what one weapon of the shooter deals, and to the shield's points.
    /// </summary>
    protected override void RegisterRpcs(CeldraView view)
    {
        base.RegisterRpcs(view);
        view.RegisterRpc(ApplyDamageRpcName, rpc =>
        {
            if (rpc.Parameters.Length < 2 || rpc.Parameters[0] is not byte[] bytes)
            {
                DevLog.Warning(ApplyDamageRpcName + " without a damage record dropped");
                return;
            }

            Guid shooterId;
            try
            {
                shooterId = MessagePackSerializer.Deserialize<Damage>(bytes).PlayerGuid;
            }
            catch (MessagePackSerializationException e)
            {
                DevLog.Warning(ApplyDamageRpcName + " with a malformed damage record dropped: " + e.Message);
                return;
            }

            var shooter = ShipController.GetShipByPlayerId(shooterId);
            if (!Coldreef.Client.Battle.ShipDamage.IsShooterClient(rpc.SenderActorNumber, shooterId, shooter))
            {
                DevLog.Warning(ApplyDamageRpcName + " on view " + view.ViewId + " from actor " + rpc.SenderActorNumber + ", which does not handle the shooter, dropped");
                return;
            }

            EnergyShieldApplyDamageRPC(bytes, BoundDamage(AbilityNetwork.ToFloat(rpc.Parameters[1]), shooter));
        });
    }

    /// <summary>A reported shield hit within what the shooter can deal: its strongest weapon, and never more than a fresh shield's points.</summary>
    internal float BoundDamage(float resulting, ShipController? shooter)
    {
        if (!float.IsFinite(resulting) || resulting <= 0f)
        {
            return 0f;
        }

        if (shooter is not null && Owner is { } owner && shooter.TeamIndex == owner.TeamIndex)
        {
            return 0f;
        }

        var bound = (float)Health;
        if (shooter is not null && Coldreef.Client.Battle.ShipDamage.MaxRawHitDamage(shooter, VarnokLib.SharedLogic.Defs.WeaponSubtype.None) is > 0f and var strongest)
        {
            bound = MathF.Min(bound, strongest);
        }

        return MathF.Min(resulting, bound);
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
        _EnergyShieldEffect = GetEnergyShieldEffect();
    }

    protected override void ActivateEffect() => Shield?.SetActive(true);

    /// <summary>The dome notices by itself that the shield is down and fades.</summary>
    protected override void DeactivateEffect()
    {
        Shield?.SetActive(false);
        _EnergyShieldEffect = null;
    }
}
