using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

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
    /// Seconds between two shots of a battery whose own stats give it no rate and whose template sets
    /// no cooldown: the frame of the game's 30 frames a second, the rate such a battery had while it
    /// fired once every frame, now kept whatever the frame rate.
    /// </summary>
    public const float FrameShotInterval = 1f / 30f;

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
