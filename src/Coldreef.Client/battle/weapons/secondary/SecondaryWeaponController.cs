using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// An automatic battery: muzzles of kind <typeparamref name="T"/> that fire in turn at a target of
/// kind <typeparamref name="S"/>. The scheduler revisits it now and then to check and choose its
/// target; between visits the weapon cycle keeps firing at the target chosen last. Every client runs
/// every battery; whose damage counts is decided where it lands.
/// </summary>
public abstract class SecondaryWeaponController<T, S> : Weapon, IScheduledUpdateHandler
    where T : SecondaryWeapon
    where S : class
{
    /// <summary>Firing radius around the battery, metres.</summary>
    public float ReachabilityRadius = 25f;

    public List<T> Weapons { get; } = new();

    public S? Target { get; protected set; }

    public float SqrReachabilityRadius { get; private set; }

    /// <summary>
    /// Seconds between two shots: 1 / the buffed reload speed of the weapon of the battery's slot (a
    /// battery outside a slot takes the ship's secondary weapon, else its main one). 0 without one: the
    /// template's recharge is none, so such a battery has no rate and must stay silent.
    /// </summary>
    protected float SlotRechargeTime()
    {
        if (Owner is not { } owner)
        {
            return 0f;
        }

        var weapon = SceneObject.GetComponentInParent<PrimaryWeaponSlot>() is { } slot
            ? owner.WeaponsStats.GetValueOrDefault(slot.EquippedWeaponType)
            : owner.WeaponsStats.GetValueOrDefault(EquipmentWeaponType.Secondary) ?? owner.WeaponsStats.GetValueOrDefault(EquipmentWeaponType.Primary);
        var reload = weapon is null ? 0f : owner.BuffedWeaponStat(ShipStatName.WeaponReloadSpeed, WeaponSubtype, weapon, divideThousand: true);
        return reload > 0f ? 1f / reload : 0f;
    }

    /// <summary>A battery's shots come at its recharge time whatever the frame rate.</summary>
    protected override bool KeepsPace => true;

    /// <summary>The re-targeting visit: an unseen owner drops its target, an unreachable target is replaced, then one weapon step without time.</summary>
    public virtual void ScheduledUpdate()
    {
        if (Owner is not { } owner || !IsAlive(owner))
        {
            return;
        }

        if (!owner.Dead)
        {
            if (!owner.IsVisible)
            {
                Target = null;
            }
            else if (!CheckTargetReachability(Target))
            {
                Target = GetTargetSelection();
            }

            if (Target is not null)
            {
                StartFire();
            }
            else
            {
                StopFire();
            }
        }

        // A weapon step at once, so a new target is fired at on this visit; no time passes in it, as
        // the frame's own step counts this frame's time (twice would speed the battery up).
        WeaponStep(0f);
    }

    public abstract S? GetTargetSelection();

    /// <summary>The target exists, is active and lies within the radius.</summary>
    public virtual bool CheckTargetReachability(S? target) =>
        target is Behaviour behaviour && IsAlive(behaviour) && behaviour.SceneObject.ActiveInHierarchy && behaviour.Enabled
        && System.Numerics.Vector3.DistanceSquared(behaviour.Transform.Position, Transform.Position) < SqrReachabilityRadius;

    /// <summary>Stats, then the muzzles; a battery without a muzzle or damage switches itself off.</summary>
    protected override void Start()
    {
        InitializeWeapon();
        Weapons.Clear();
        foreach (var muzzle in SceneObject.GetComponentsInChildren<T>())
        {
            Weapons.Add(muzzle);
        }

        SqrReachabilityRadius = ReachabilityRadius * ReachabilityRadius;
        if (Weapons.Count == 0 || Damage <= 0f)
        {
            Enabled = false;
        }
    }

    /// <summary>
    /// Takes the pooled tracer emitter of that name, when the effects have one, as a child of the battery
    /// at its centre, its tracers flying <paramref name="speed"/> over the whole radius, and plays it.
    /// </summary>
    protected AABulletEffect? PlayTracerEffect(string effectName, float speed)
    {
        if (VisualEffect.GetEffectResource(effectName) is null || VisualEffect.GetEffect<AABulletEffect>(effectName) is not { } effect)
        {
            return null;
        }

        effect.Speed = speed;
        effect.Lifetime = ReachabilityRadius / speed;
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.Play();
        return effect;
    }

    protected override void OnEnable() => SecondaryWeaponScheduler.Instance?.Register(this);

    protected override void OnDisable() => SecondaryWeaponScheduler.Instance?.Unregister(this);
}
