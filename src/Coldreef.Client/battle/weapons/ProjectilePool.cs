using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A weapon's projectiles, reused: the first inactive one goes out, and a new copy of the template is
/// made only when all are in flight. The pool never shrinks; it lives under the pool host, so its
/// projectiles do not move with the ship.
/// </summary>
public class ProjectilePool : Behaviour
{
    private readonly List<Projectile> _projectiles = new();

    /// <summary>The template copied for each new projectile (a scene object with a <see cref="Projectile"/>).</summary>
    public Template? Template { get; set; }

    public IReadOnlyList<Projectile> Projectiles => _projectiles;

    /// <summary>A pool for <paramref name="template"/> under the pool host.</summary>
    public static ProjectilePool Create(string name, Template template)
    {
        var pool = new SceneObject(name + "_Pool").AddComponent<ProjectilePool>();
        pool.Template = template;
        pool.Transform.SetParent(PoolHost.Instance.Transform, worldPositionStays: false);
        return pool;
    }

    /// <summary>An inactive projectile, to be started with <see cref="Projectile.PerformShot"/> at once.</summary>
    public Projectile GetProjectile()
    {
        foreach (var projectile in _projectiles)
        {
            if (!projectile.SceneObject.ActiveSelf)
            {
                return projectile;
            }
        }

        var probe = GameRuntime.Current.Probe;
        var started = probe?.Begin() ?? 0;
        var added = Add();
        probe?.End(started, this, "projectile made", SceneObject.Name);
        return added;
    }

    private Projectile Add()
    {
        var made = (SceneObject)GameRuntime.Current.Assets.Instantiate(Template ?? throw new InvalidOperationException("The projectile pool has no template."), Transform);
        made.SetActive(false);
        Coldreef.Platform.Rendering.ParticleSystem.ReserveIn(made);
        // The trail a shell or a torpedo carries rides on it as a child: its first flight makes no room.
        made.Transform.ReserveChildren(1);
        var copy = made.GetComponent<Projectile>() ?? throw new InvalidOperationException("The projectile template " + Template.Name + " has no projectile.");
        _projectiles.Add(copy);
        return copy;
    }

    /// <summary>Makes projectiles until the pool holds <paramref name="count"/>, all inactive.</summary>
    public void Prewarm(int count)
    {
        while (_projectiles.Count < count)
        {
            Add();
        }
    }

    /// <summary>Destroys the pool with every projectile in it.</summary>
    public void DestroyPool() => Destroy(SceneObject);
}
