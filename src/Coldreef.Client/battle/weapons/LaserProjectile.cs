using Coldreef.Platform.Physics;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A laser's instant ray: on its first step it strikes the first damageable thing along its forward within reach, then ends. It never travels.</summary>
public class LaserProjectile : Projectile
{
    /// <summary>The reach of the ray; the weapon's fire range at launch.</summary>
    public float MaxDistance;

    public override void SimulateStep(float deltaTime)
    {
        var from = Transform.Position;
        if (MaxDistance > 0f
            && PhysicsSystem.Current.World.Raycast(from, Transform.Forward, MaxDistance, Layers.Masks.Damagable, out var hit)
            && hit.Collider is { } collider
            && !IsShooter(collider.SceneObject.GetComponentInParent<ShipController>())
            && collider.SceneObject.GetComponentInParent<IDamagable>() is { } target)
        {
            ProjectileDamage.Position = hit.Point;
            ProjectileDamage.Normal = hit.Normal;
            ProjectileDamage.EffectType = EffectType.Laser;
            PerformHit(target);
            return;
        }

        KillProjectile();
    }

    private bool IsShooter(ShipController? ship) =>
        ship is not null && ProjectileDamage.ShipInfo is { } shooter && ship.BattleShipId == shooter.BattleShipId;
}
