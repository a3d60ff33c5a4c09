using System.Collections;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The anti-torpedo battery: it fires at the first enemy torpedo in reach and one shot in three takes
/// a hit point off it. The roll is made by the client that launched the torpedo, which tells the others.
/// </summary>
public class AntiTorpedoController : SecondaryWeaponController<AntiTorpedoWeapon, TorpedoProjectile>
{
    public const float HitChance = 0.33f;

    /// <summary>Tracer speed of the template; it must be positive for hits to land.</summary>
    public float TracerSpeed = 60f;

    private int _WeaponIndex;
    private float _LifeTime;
    private Damage _Damage = new();

    public override TorpedoProjectile? GetTargetSelection()
    {
        var team = Owner?.TeamIndex ?? -1;
        foreach (var torpedo in TorpedoController.ActiveTorpedoes)
        {
            if (CheckTargetReachability(torpedo) && torpedo.TeamIndex != team)
            {
                return torpedo;
            }
        }

        return null;
    }

    public override void PerformShotRPC(object?[] parameters)
    {
        if (Weapons.Count == 0)
        {
            return;
        }

        if (Target is { } target && Session.BattleSession.Current.Rules.HitRoll() < HitChance && ShotDownRelay.Decides(target.ProjectileDamage.ShipInfo))
        {
            StartRoutine(DelayedHit(target, _LifeTime * 0.75f));
        }

        _WeaponIndex = (_WeaponIndex + 1) % Weapons.Count;
    }

    /// <summary>The template's damage of one hit; a torpedo loses one hit point per hit whatever the amount, but none switches the battery off.</summary>
    public float TemplateDamage = 1f;

    /// <summary>Damage and radius are the template's, the recharge from the ship's weapon's reload as the anti-ship battery's; without a rate the battery stays silent.</summary>
    protected override void SetWeaponStats()
    {
        RechargeTimeReal = SlotRechargeTime();
        Damage = RechargeTimeReal > 0f ? TemplateDamage : 0f;
    }

    public override void InitializeWeapon()
    {
        base.InitializeWeapon();
        _LifeTime = TracerSpeed > 0f ? ReachabilityRadius / TracerSpeed : float.PositiveInfinity;
        _Damage = GetDamage(Damage);
    }

    protected override void Awake()
    {
        base.Awake();
        SetWeaponType(WeaponType.AntiRocket, WeaponSubtype.None);
    }

    // Kept: a new wait on every shot would be garbage.
    private WaitSeconds? _HitDelay;

    private IEnumerator DelayedHit(TorpedoProjectile target, float delay)
    {
        yield return WaitSeconds.Reuse(ref _HitDelay, delay);
        if (IsAlive(target) && target.SceneObject.ActiveInHierarchy && target.Enabled)
        {
            ShotDownRelay.HitTorpedo(target, _Damage);
        }
    }
}
