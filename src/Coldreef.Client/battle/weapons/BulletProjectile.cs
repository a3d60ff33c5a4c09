using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A ballistic shell: each step it tests the segment from one step behind to one step ahead against
/// ships and obstacles, hits the water when it falls below the surface, and falls under its gravity.
/// It carries a pooled trail while it flies; only the first barrel's shell of a salvo carries the big hit effect.
/// </summary>
public class BulletProjectile : Projectile
{
    public const string DefaultTrailEffectName = "TrailBattleshipBullet_v2";

    /// <summary>Muzzle speed.</summary>
    public float Speed = 35f;

    /// <summary>Downward acceleration.</summary>
    public float Gravity = 5f;

    private TrailEffect? _trail;

    public Vector3 Velocity { get; private set; }

    public virtual string TrailEffectName => DefaultTrailEffectName;

    public virtual EffectType GetEffectType() => PackIndex == 0 ? EffectType.Big : EffectType.None;

    public override void SimulateStep(float deltaTime)
    {
        var position = Transform.Position;
        var step = Velocity * deltaTime;
        var next = position + step;
        var half = step.Length();
        if (half > 0f && ProjectileDamage.ShipInfo is { } instigator
            && PhysicsSystem.Current.World.Raycast(position - step, step / half, 2f * half, Layers.Masks.Damagable, out var hit)
            && hit.Collider is { } collider
            && collider.SceneObject.GetComponentInParent<ShipController>()?.BattleShipId != instigator.BattleShipId
            && collider.SceneObject.GetComponentInParent<IDamagable>() is { } target)
        {
            ProjectileDamage.Position = hit.Point;
            ProjectileDamage.Normal = hit.Normal;
            PerformHit(target);
        }

        if (next.Y < 0f)
        {
            // The water takes the shot where it went under and shows its splash.
            ProjectileDamage.Position = position;
            PerformHit(WaterPlane.Instance is { } water && IsAlive(water) ? water : null);
        }

        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Transform.Position = next;
        if (Velocity.LengthSquared() > 0f)
        {
            Transform.Rotation = MathUtil.LookRotation(Velocity, Vector3.UnitY);
        }

        Velocity -= Vector3.UnitY * (Gravity * deltaTime);
    }

    public override void PerformShot(Vector3 position, Quaternion rotation, Damage damage, int shotTimeStamp, bool compensateSpawnLag)
    {
        base.PerformShot(position, rotation, damage, shotTimeStamp, compensateSpawnLag);
        if (SceneObject.ActiveSelf && _trail is null)
        {
            _trail = TrailEffect.PlayOn(TrailEffectName, Transform);
        }
    }

    public override void KillProjectile()
    {
        _trail?.Detach();
        _trail = null;
        base.KillProjectile();
    }

    public override void PerformHit(IDamagable? target)
    {
        ProjectileDamage.EffectType = GetEffectType();
        base.PerformHit(target);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Velocity = Transform.Forward * Speed;
    }
}
