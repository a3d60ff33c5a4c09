using System.Collections;
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One rocket launcher of a secondary mount: a salvo of one homing rocket per tube at the group's
/// target, or without one at a point ahead along the aim, each rocket sent to every client as its
/// own shot message.
/// </summary>
public class RocketWeapon : PrimaryWeapon
{
    public const string ShotEffectName = "Effect_RocketShoot";

    public override string? ShotEffect => ShotEffectName;

    /// <summary>Launch points of the tubes; one rocket per pivot and salvo.</summary>
    public List<Transform> FirePivots = new();

    /// <summary>Rocket life time, seconds.</summary>
    public float LifeTime = 20f;

    /// <summary>Bounds of the random pause between two rockets of a salvo.</summary>
    public Vector2 ShotDelay = new(0.015f, 0.025f);

    private RocketController? _RocketController;
    private float _Speed = 1f;
    private float _Range;
    private int _RocketHealth;

    public RocketController? RocketController => _RocketController;

    public override int ShotsPerFire => FirePivots.Count;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Secondary;

    public override Type ControllerType => typeof(RocketController);

    public override float GetFireRange() => _Range;

    public override void InitializeWeapon()
    {
        base.InitializeWeapon();
        _RocketController = SceneObject.GetComponentInParent<RocketController>();
    }

    /// <summary>The shot handler on every client: a pooled rocket from its tube, going for the named ship or the aim point.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (ProjectilePool is not { } pool || parameters.Length < 7
            || parameters[0] is not int tube || parameters[1] is not Vector3 position || parameters[2] is not Vector3 euler
            || parameters[3] is not int id || parameters[4] is not int targetViewId || parameters[5] is not Vector3 aimPoint
            || parameters[6] is not int time
            || tube < 0 || tube >= Math.Max(FirePivots.Count, 1)
            || !TorpedoWeapon.Plausible(position) || !TorpedoWeapon.Plausible(euler) || !TorpedoWeapon.Plausible(aimPoint))
        {
            return;
        }

        if (pool.GetProjectile() is not RocketProjectile rocket)
        {
            return;
        }

        rocket.TeamIndex = Owner?.TeamIndex ?? 0;
        rocket.PackIndex = 0;
        rocket.Target = FindShip(targetViewId);
        rocket.EmptyAimPosition = aimPoint;
        rocket.TargetOffset = 0.2f + (Session.BattleSession.Current.Rules.WeaponRandom.NextSingle() * 0.6f);
        rocket.ID = id;
        rocket.LifeTime = LifeTime;
        rocket.MaxSpeed = _Speed;
        rocket.MaxHealth = Math.Max(_RocketHealth, 1);
        rocket.PerformShot(position, MathUtil.FromEulerDegrees(euler), GetDamage(Damage), time, compensateSpawnLag: false);
        if (tube == 0)
        {
            PlayShotVisualEffect(ShotEffectName, FirePivots);
        }
    }

    protected override void OnShotRpc(CeldraRpc rpc)
    {
        if (IsFromOwner(rpc))
        {
            PerformShotRPC(rpc.Parameters);
        }
    }

    protected override void SetWeaponStats()
    {
        if (ReadSalvoStats(FirePivots.Count) is not { } stats)
        {
            return;
        }

        _Range = stats.GetBuffedFieldValue(ShipStatName.Range);
        _Speed = stats.GetBuffedFieldValue(ShipStatName.Speed);
        _RocketHealth = (int)stats.GetBuffedFieldValue(ShipStatName.ProjectileHealth);
    }

    /// <summary>Locked whenever the ship aims somewhere; the launcher's own turn does not matter.</summary>
    protected override bool CheckTargetLock() => Owner is { AimDistance: > 0f } owner && owner.AimDirection != Vector3.Zero;

    protected override void RequestShot() => StartRoutine(ShotTask());

    // Kept: a new wait on every shot would be garbage.
    private WaitSeconds? _ShotPause;

    /// <summary>The salvo: target and aim point fixed at once, then one rocket per tube with small random pauses.</summary>
    public IEnumerator ShotTask()
    {
        var aimPoint = Transform.Position + ((Owner?.AimDirection ?? Transform.Forward) * _Range);
        var targetId = _RocketController?.Target?.CeldraView is { } view ? view.ViewId : -1;
        for (var i = 0; i < FirePivots.Count; i++)
        {
            var pivot = FirePivots[i];
            if (IsAlive(pivot))
            {
                SendShot([i, pivot.Position, MathUtil.ToEulerDegrees(pivot.Rotation), RocketProjectile.GetNextId(), targetId, aimPoint, BattleLinks.ServerTime()]);
            }

            yield return WaitSeconds.Reuse(ref _ShotPause, ShotDelay.X + ((ShotDelay.Y - ShotDelay.X) * Session.BattleSession.Current.Rules.WeaponRandom.NextSingle()));
        }
    }

    private static ShipController? FindShip(int viewId)
    {
        if (viewId < 0)
        {
            return null;
        }

        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.CeldraView is { } view && view.ViewId == viewId)
            {
                return ship;
            }
        }

        return null;
    }
}
