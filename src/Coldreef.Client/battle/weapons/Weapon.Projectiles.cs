using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The weapon's projectile pool: made at initialisation outside the menu, destroyed with the weapon.</summary>
public abstract partial class Weapon
{
    /// <summary>The template of the weapon's projectile; a weapon without one fires nothing that flies.</summary>
    public Template? ProjectileTemplate;

    public ProjectilePool? ProjectilePool { get; private set; }

    partial void CreateProjectilePool()
    {
        if (ProjectilePool is null && ProjectileTemplate is not null)
        {
            ProjectilePool = ProjectilePool.Create(SceneObject.Name, ProjectileTemplate);
            OnProjectilePoolCreated(ProjectilePool);
            PrewarmProjectiles(ProjectilePool);
        }
    }

    // The projectiles (and their shells' trails) the weapon can have in flight at once, made at load
    // so that a fight's salvos make none: a salvo or a clip per recharge, each living its life time.
    private void PrewarmProjectiles(ProjectilePool pool)
    {
        var first = pool.GetProjectile();
        var recharge = MathF.Max(MathF.Max(RechargeTimeReal, CooldownTime), 0.1f);
        var salvos = Math.Max(Math.Max(1, ClipSize), (int)MathF.Ceiling(first.LifeTime / recharge));
        var inFlight = Math.Min(MaxPrewarmedProjectiles, Math.Max(1, this is PrimaryWeapon primary ? primary.ShotsPerFire : 1) * salvos);
        pool.Prewarm(inFlight);
        // A salvo's first shell (a laser's ray) shows its hit, on a ship or in the water, and the hit
        // plays on after the shell is gone: a salvo per recharge over the hit effect's whole life.
        var kind = DefaultEffectType;
        if (first is BulletProjectile bullet)
        {
            Reserve(bullet.TrailEffectName, inFlight);
            kind = bullet.GetEffectType();
            if (Hud.Scenery.WaterPlane.EffectFor(kind) is { } waterHit)
            {
                Reserve(waterHit, HitsAtOnce(waterHit, recharge));
            }
        }

        if (ShipController.HitEffectName(kind) is { } shipHit)
        {
            Reserve(shipHit, HitsAtOnce(shipHit, recharge));
        }

        // The muzzle flash plays once a salvo, as long as its effect lasts.
        if (this is PrimaryWeapon { ShotEffect: { } muzzle })
        {
            Reserve(muzzle, HitsAtOnce(muzzle, recharge));
        }
    }

    /// <summary>How many of an effect played once a recharge can be playing at once.</summary>
    private static int HitsAtOnce(string effect, float recharge) =>
        Math.Min(MaxPrewarmedProjectiles, (int)MathF.Ceiling(Hud.Effects.VisualEffect.LongestLife(effect) / recharge) + 1);

    private void Reserve(string effect, int count)
    {
        Hud.Effects.VisualEffect.Reserve(effect, count);
        (_Reserved ??= []).Add((effect, count));
    }

    private const int MaxPrewarmedProjectiles = 48;
    private List<(string Effect, int Count)>? _Reserved;

    partial void DestroyProjectilePool()
    {
        if (_Reserved is { } reserved)
        {
            foreach (var (effect, count) in reserved)
            {
                Hud.Effects.VisualEffect.Release(effect, count);
            }

            _Reserved = null;
        }

        if (ProjectilePool is { } pool && IsAlive(pool))
        {
            pool.DestroyPool();
        }

        ProjectilePool = null;
    }

    /// <summary>Called once the pool exists; a kind reads its projectile's values here.</summary>
    protected virtual void OnProjectilePoolCreated(ProjectilePool pool)
    {
    }
}
