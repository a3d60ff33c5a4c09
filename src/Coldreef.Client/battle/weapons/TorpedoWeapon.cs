using System.Collections;
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One torpedo launcher: it turns towards a point just ahead of the ship along the aim, locks only
/// while the aim lies in the sector around either beam, and fires a fan of one torpedo per tube
/// spread over the group's view angle, each sent to every client as its own shot message.
/// </summary>
public class TorpedoWeapon : PrimaryWeapon
{
    /// <summary>Distance ahead of the ship, along the aim, of the point the launcher turns to.</summary>
    public const float AimDistance = 5f;

    // Fan lines and spawn data come from the sender; beyond these they are not a shot of this game.
    private const float MaxShotCoordinate = 100_000f;

    /// <summary>Launch points of the tubes; one torpedo per pivot and salvo.</summary>
    public List<Transform> FirePivots = new();

    /// <summary>Bounds of the random pause between two torpedoes of a salvo.</summary>
    public Vector2 ShotDelay = new(0.015f, 0.025f);

    private TorpedoController? _TorpedoController;
    private float _LifeTimeBuff = 1f;
    private float _SpeedBuff = 1f;
    private float _MinDistanceDamage;
    private float _TemplateRange;

    /// <summary>Speed of the launcher's torpedo template, for the hit prediction.</summary>
    public float TorpedoSpeed { get; private set; }

    public TorpedoController? TorpedoController => _TorpedoController;

    public float LifeTimeBuff => _LifeTimeBuff;

    public float SpeedBuff => _SpeedBuff;

    public float MinDistanceDamage => _MinDistanceDamage;

    public override EffectType DefaultEffectType => EffectType.Torpedo;

    public override int ShotsPerFire => FirePivots.Count;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Secondary;

    public override float RangeViewRadius => 1.5f;

    public override Color RangeViewColor => new(0.5f, 1f, 0f, 1f);

    public override Type ControllerType => typeof(TorpedoController);

    /// <summary>The template torpedo's life time times its speed.</summary>
    public override float GetFireRange() => _TemplateRange;

    /// <summary>Signed smallest difference in degrees from the wanted aim to where the launcher points now.</summary>
    public float GetShipAimDelta()
    {
        var delta = (CurrentRotationAngle - AimRotationAngle) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>The owner's aim turned by <see cref="GetShipAimDelta"/>: where the launcher points now.</summary>
    public Vector3 GetShipAimDirection()
    {
        var aim = Owner?.AimDirection ?? Transform.Forward;
        return Vector3.Transform(aim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, GetShipAimDelta() * MathUtil.Deg2Rad));
    }

    /// <summary>Fan line <paramref name="index"/> of <paramref name="count"/>: from the ship's centre, the aim turned by its share of the view angle.</summary>
    public static Ray GetTrajectory(Vector3 shipPosition, Vector3 aimDirection, int index, int count, float viewAngle)
    {
        var angle = ((((index + 0.5f) / count) - 0.5f) * viewAngle) * MathUtil.Deg2Rad;
        return new Ray(shipPosition with { Y = 0f }, Vector3.Transform(aimDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle)));
    }

    public Ray GetTrajectory(int index) =>
        GetTrajectory(Owner?.Transform.Position ?? Transform.Position, Owner?.AimDirection ?? Transform.Forward, index, FirePivots.Count, _TorpedoController?.ViewAngle ?? 0f);

    /// <summary>The shot handler on every client: a pooled torpedo on its fan line, advanced by the message's lag.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (ProjectilePool is not { } pool || parameters.Length < 6
            || parameters[0] is not Vector3 origin || parameters[1] is not Vector3 direction || parameters[2] is not Vector3 position
            || ToFloat(parameters[3]) is not { } heading || parameters[4] is not int id || parameters[5] is not int time
            || !Plausible(origin) || !Plausible(position) || !float.IsFinite(heading) || !IsDirection(direction))
        {
            return;
        }

        if (pool.GetProjectile() is not TorpedoProjectile torpedo)
        {
            return;
        }

        torpedo.Trajectory = new Ray(origin, Vector3.Normalize(direction));
        torpedo.LifeTime = _LifeTimeBuff;
        torpedo.Speed = _SpeedBuff;
        torpedo.MinDistanceDamageSqr = _MinDistanceDamage * _MinDistanceDamage;
        torpedo.ID = id;
        torpedo.PerformShot(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad), GetDamage(Damage), time, compensateSpawnLag: true);
    }

    protected override void OnShotRpc(CeldraRpc rpc)
    {
        if (IsFromOwner(rpc))
        {
            PerformShotRPC(rpc.Parameters);
        }
    }

    public override void InitializeWeapon()
    {
        base.InitializeWeapon();
        _TorpedoController = SceneObject.GetComponentInParent<TorpedoController>();
    }

    /// <summary>The launcher reads its torpedo's speed and reach from the template copy.</summary>
    protected override void OnProjectilePoolCreated(ProjectilePool pool)
    {
        if (pool.GetProjectile() is TorpedoProjectile torpedo)
        {
            TorpedoSpeed = torpedo.Speed;
            _TemplateRange = torpedo.LifeTime * torpedo.Speed;
        }
    }

    protected override void SetWeaponStats()
    {
        if (ReadSalvoStats(FirePivots.Count) is not { } stats || Owner is not { } owner)
        {
            return;
        }

        RotationSpeed = owner.BuffedWeaponStat(ShipStatName.WeaponRotationSpeed, WeaponSubtype, stats, divideThousand: true);
        _LifeTimeBuff = stats.GetBuffedFieldValue(ShipStatName.Range);
        _SpeedBuff = stats.GetBuffedFieldValue(ShipStatName.Speed);
        _MinDistanceDamage = stats.GetBuffedFieldValue(ShipStatName.MinDistanceDamage);
    }

    /// <summary>Turns towards a point just ahead of the ship along the aim.</summary>
    protected override void UpdateAiming()
    {
        if (Owner is not { } owner || owner.AimDirection == Vector3.Zero)
        {
            return;
        }

        var aimPoint = owner.Transform.Position + (owner.AimDirection * AimDistance);
        var d = (aimPoint - Transform.Position) with { Y = 0f };
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }

        StepAiming(Vector3.Normalize(d), GameRuntime.Current.Time.DeltaTime);
    }

    /// <summary>Locked while the aim lies strictly inside the sector around either beam.</summary>
    protected override bool CheckTargetLock()
    {
        if (!base.CheckTargetLock() || Owner is not { } owner)
        {
            return false;
        }

        return IsInSideSector(owner.Transform.Right, owner.AimDirection, _TorpedoController?.SideAngle ?? 0f);
    }

    /// <summary>Whether <paramref name="aim"/> is less than half the side angle off the beam <paramref name="right"/> (either side).</summary>
    public static bool IsInSideSector(Vector3 right, Vector3 aim, float sideAngle)
    {
        var angle = MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(right, aim)), 0f, 1f)) * MathUtil.Rad2Deg;
        return angle < sideAngle * 0.5f;
    }

    protected override void RequestShot() => StartRoutine(ShotTask());

    // Kept: a new wait on every shot would be garbage.
    private WaitSeconds? _ShotPause;

    /// <summary>The salvo: the fan is fixed at once, then one torpedo per tube with small random pauses.</summary>
    public IEnumerator ShotTask()
    {
        var count = FirePivots.Count;
        var lines = new Ray[count];
        for (var i = 0; i < count; i++)
        {
            lines[i] = GetTrajectory(i);
        }

        for (var i = 0; i < count; i++)
        {
            var pivot = FirePivots[i];
            if (IsAlive(pivot))
            {
                var heading = MathUtil.ToEulerDegrees(pivot.Rotation).Y;
                SendShot([lines[i].Origin, lines[i].Direction, pivot.Position, heading, TorpedoProjectile.GetNextId(), BattleLinks.ServerTime()]);
            }

            yield return WaitSeconds.Reuse(ref _ShotPause, ShotDelay.X + ((ShotDelay.Y - ShotDelay.X) * Session.BattleSession.Current.Rules.WeaponRandom.NextSingle()));
        }
    }

    internal static float? ToFloat(object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => null,
    };

    internal static bool Plausible(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) < MaxShotCoordinate && MathF.Abs(v.Y) < MaxShotCoordinate && MathF.Abs(v.Z) < MaxShotCoordinate;

    private static bool IsDirection(Vector3 v) => Plausible(v) && v.LengthSquared() > 1e-6f;
}
