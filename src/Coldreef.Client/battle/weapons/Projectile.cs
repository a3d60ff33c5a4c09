using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Base of everything a weapon releases: started from a shot message stamped with the room's server
/// time, advanced by whole physics steps to make up the message's lag, then flown in the physics step
/// (so its flight does not depend on the frame rate) until it hits or its lifetime, counted from the
/// stamp, runs out. Pooled: a dead projectile is only deactivated. Derive and give <see cref="SimulateStep"/>.
/// </summary>
public abstract class Projectile : Behaviour
{
    /// <summary>Lifetime in seconds.</summary>
    public float LifeTime = 3f;

    /// <summary>The barrel of the salvo that fired it.</summary>
    public int PackIndex;

    /// <summary>Hit points, for projectiles that can be shot down.</summary>
    public float Health = 1f;

    public Damage ProjectileDamage { get; protected set; } = new();

    /// <summary>The projectile's own record, which a weapon fills for each shot instead of making one.</summary>
    public Damage OwnDamage { get; } = new();

    /// <summary>Server time (ms) at which the shot was sent.</summary>
    public int BirthTimeStamp { get; private set; }

    public float LifeTimeMilliseconds { get; private set; }

    /// <summary>In flight and simulated each physics step.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Share of the lifetime gone, counted from the sender's stamp in server time.</summary>
    public float NormalizedLifeTime => unchecked(BattleLinks.ServerTime() - BirthTimeStamp) / LifeTimeMilliseconds;

    public virtual float StepTime => GameRuntime.Current.Time.FixedDeltaTime;

    /// <summary>Set while a shot enables the projectile: a fresh pool copy wakes enabled too, without being shot.</summary>
    protected bool Launching { get; private set; }

    /// <summary>Advances the projectile by <paramref name="deltaTime"/>.</summary>
    public abstract void SimulateStep(float deltaTime);

    /// <summary>Starts the projectile; a shot older than the lifetime starts nothing.</summary>
    public virtual void PerformShot(Vector3 position, Quaternion rotation, Damage damage, int shotTimeStamp, bool compensateSpawnLag)
    {
        BirthTimeStamp = shotTimeStamp;
        var lag = unchecked(BattleLinks.ServerTime() - shotTimeStamp) / 1000f;
        if (LifeTime < lag)
        {
            KillProjectile();
            return;
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        Launching = true;
        SceneObject.SetActive(true);
        Launching = false;
        ProjectileDamage = damage;
        if (compensateSpawnLag)
        {
            CompensateSpawnLag(lag);
        }

        Initialized = SceneObject.ActiveSelf;
    }

    /// <summary>Whole physics steps up to the lag, stopping once the projectile is dead; the remainder is dropped.</summary>
    public void CompensateSpawnLag(float spawnTimeLag)
    {
        var step = StepTime;
        var steps = step > 0f ? (int)(spawnTimeLag / step) : 0;
        for (var i = 0; i < steps && SceneObject.ActiveSelf; i++)
        {
            SimulateStep(step);
        }
    }

    public virtual void KillProjectile()
    {
        SceneObject.SetActive(false);
        Initialized = false;
    }

    /// <summary>Applies the damage to <paramref name="target"/> when there is one, then dies.</summary>
    public virtual void PerformHit(IDamagable? target)
    {
        target?.ApplyDamage(ProjectileDamage);
        KillProjectile();
    }

    protected override void OnEnable()
    {
        Initialized = false;
        LifeTimeMilliseconds = LifeTime * 1000f;
    }

    protected override void FixedUpdate()
    {
        if (!Initialized)
        {
            return;
        }

        SimulateStep(StepTime);
        if (Initialized && NormalizedLifeTime >= 1f)
        {
            KillProjectile();
        }
    }
}
