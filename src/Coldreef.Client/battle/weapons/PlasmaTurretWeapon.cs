using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A plasma turret: a turret whose bolts fly straight, so its barrels aim straight at the aim point and
/// its shots spread sideways only.
/// </summary>
public class PlasmaTurretWeapon : TurretWeaponBase
{
    public const string ShotEffectName = "Effect_PlasmaGunShoot";

    public override string? ShotEffect => ShotEffectName;

    /// <summary>Bounds of the random wait before each muzzle's shot.</summary>
    public Vector2 ShotDelay = new(0.015f, 0.025f);

    /// <summary>The base horizontal dispersion (radians), from which accuracy blends towards 0.</summary>
    public float MaxHorizontalDispersion = 0.015f;

    public override float BaseHorizontalDispersion => MaxHorizontalDispersion;

    public override float RangeViewRadius => 1.5f;

    public override Color RangeViewColor => new(1f, 0.5f, 0f, 1f);

    /// <summary>Straight-line aiming: the barrels point at the ship's aim position, whatever its distance.</summary>
    public override void ExternalUpdate()
    {
        if (Owner is { } owner)
        {
            AimStraightAt(owner.AimPosition);
        }
    }

    public override Vector3 GetCurrentHitPosition() => StraightHitPosition();

    protected override float? BeginSalvo() => BeginPivotSalvo(ShotDelay);

    protected override float? SalvoStep(int step) => PivotSalvoStep(step, ShotDelay, verticalSpread: false);

    public override void PerformShotRPC(object?[] parameters) => LaunchPivotShot(parameters, ShotEffectName);

    protected override void PerformPivotShot(int pivot, Vector3 position, Quaternion rotation, int time) => LaunchPivotShot(pivot, position, rotation, time, ShotEffectName);

    /// <summary>The bolt's speed; plasma takes no gravity.</summary>
    protected override void OnProjectilePoolCreated(ProjectilePool pool)
    {
        if (pool.GetProjectile() is BulletProjectile bolt)
        {
            ProjectileSpeed = bolt.Speed;
        }
    }
}
