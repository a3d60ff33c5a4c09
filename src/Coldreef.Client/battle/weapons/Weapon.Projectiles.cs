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
        }
    }

    partial void DestroyProjectilePool()
    {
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
