using System.Numerics;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>Base of the projectiles with hit points and a team that other weapons can shoot down: rockets and aircraft.</summary>
public abstract class AirProjectile : Projectile, IDamagable
{
    public float MaxHealth = 150f;

    public float StartSpeed;

    public float MaxSpeed = 35f;

    public float ThrustAcceleration = 0.5f;

    public float Speed;

    /// <summary>Team of the launching ship.</summary>
    public int TeamIndex { get; set; }

    public abstract bool IsActive { get; }

    public abstract Vector3 Position { get; }

    public abstract Vector3 PositionOfView { get; }

    public override void SimulateStep(float deltaTime)
    {
    }

    public virtual void ApplyDamage(Damage damage)
    {
        Health -= damage.Ammount;
        if (Health <= 0f)
        {
            KillProjectile();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Health = MaxHealth;
    }
}
