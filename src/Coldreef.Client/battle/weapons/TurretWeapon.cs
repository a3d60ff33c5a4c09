using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The gun turret: ballistic elevation, a salvo of one shell per muzzle with small random gaps, the muzzle flash.</summary>
public class TurretWeapon : TurretWeaponBase
{
    public const string ShotEffectName = "Effect_GunShoot";

    public override string? ShotEffect => ShotEffectName;

    /// <summary>Bounds of the random wait before each muzzle's shot.</summary>
    public Vector2 ShotDelay = new(0.015f, 0.025f);

    public float ProjectileGravity { get; private set; } = 5f;

    public override float RangeViewRadius => 1.5f;

    public override Color RangeViewColor => new(1f, 0.5f, 0f, 1f);

    /// <summary>Target elevation for the ship's aim: the aimed ship's distance, or the fire range without a target.</summary>
    public override void ExternalUpdate()
    {
        if (Owner is not { } owner)
        {
            return;
        }

        var d = owner.AimTarget is not null ? Vector3.Distance(Transform.Position, owner.AimPosition) : FireRange;
        var theta = d <= 0f ? 0f : GetElevationAngle(ProjectileSpeed, d, ProjectileGravity);
        TargetElevationAngle = -theta;
    }

    public override Vector3 GetCurrentHitPosition()
    {
        var reach = ProjectileGravity > 0f ? ProjectileSpeed * ProjectileSpeed * MathF.Sin(-2f * CurrentElevationAngle * (MathF.PI / 180f)) / ProjectileGravity : 0f;
        return Transform.Position + (Transform.Forward * MathF.Max(reach, 15f));
    }

    protected override float? BeginSalvo() => BeginPivotSalvo(ShotDelay);

    protected override float? SalvoStep(int step) => PivotSalvoStep(step, ShotDelay, verticalSpread: true);

    /// <summary>The shot handler on every client: a pooled shell from the muzzle, advanced by the message's lag.</summary>
    public override void PerformShotRPC(object?[] parameters) => LaunchPivotShot(parameters, ShotEffectName);

    protected override void PerformPivotShot(int pivot, Vector3 position, Quaternion rotation, int time) => LaunchPivotShot(pivot, position, rotation, time, ShotEffectName);

    /// <summary>The gun takes its shell's muzzle speed and gravity.</summary>
    protected override void OnProjectilePoolCreated(ProjectilePool pool)
    {
        if (pool.GetProjectile() is BulletProjectile bullet)
        {
            ProjectileSpeed = bullet.Speed;
            ProjectileGravity = bullet.Gravity;
        }
    }
}
