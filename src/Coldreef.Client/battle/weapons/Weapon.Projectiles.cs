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
        if (first is BulletProjectile bullet)
        {
            _ReservedTrail = bullet.TrailEffectName;
            _ReservedTrails = inFlight;
            Hud.Effects.VisualEffect.Reserve(_ReservedTrail, _ReservedTrails);
        }
    }

    private const int MaxPrewarmedProjectiles = 48;
    private string? _ReservedTrail;
    private int _ReservedTrails;

    partial void DestroyProjectilePool()
    {
        if (_ReservedTrail is { } trail)
        {
            Hud.Effects.VisualEffect.Release(trail, _ReservedTrails);
            _ReservedTrail = null;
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
