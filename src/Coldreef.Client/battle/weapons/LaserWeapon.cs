using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A laser turret: a charge message starts the beam on every client, and after the charge time one
/// instant ray per fire pivot strikes. The beam's end point is computed by the owner each frame and
/// streamed to the others while the beam shows.
/// </summary>
public class LaserWeapon : TurretWeaponBase
{
    public const string ChargeRpc = "LaserShotRPC";

    /// <summary>Seconds from the fire order to the strike.</summary>
    public float ChargeTime = 2f;

    /// <summary>Name of the pooled beam effect.</summary>
    public string EffectName = "LaserEffect";

    // The beam is the shot's effect: its pool is filled at load like a gun's muzzle flashes.
    public override string? ShotEffect => EffectName;

    private string? _EffectPathOf;
    private string? _EffectPath;

    public LaserEffect? _LaserEffect;

    /// <summary>Where the beam ends: computed by the owner's client each frame, received by the others.</summary>
    public Vector3 RayEndPosition;

    public LaserNetworkController? NetworkController;

    private CeldraView? _chargeView;

    public override EffectType DefaultEffectType => EffectType.Laser;

    public override float MenuShowcaseAngle => -5f;

    // Its aiming runs every frame.
    protected override bool UsesScheduler => false;

    /// <summary>The weapon has a beam effect and that effect's object is active.</summary>
    public bool IsLaserEffectActive => _LaserEffect is { } effect && IsAlive(effect) && effect.SceneObject.ActiveSelf;

    public override float GetDefaultOffset() => 0f;

    public override float GetShipOffset(ShipController target) => 0f;

    /// <summary>Target elevation towards the aim rail's middle of the aimed ship (owner), the streamed ray end (others), else the present hit point.</summary>
    public override void ExternalUpdate()
    {
        if (Owner is not { } owner)
        {
            return;
        }

        Vector3 aim;
        if (IsOwnerClient())
        {
            aim = owner.AimTarget is { AimRail: { Initialized: true } rail } target && IsAlive(target) ? rail.GetLerpPoint(0.5f) : GetCurrentHitPosition();
        }
        else
        {
            aim = IsLaserEffectActive ? RayEndPosition : GetCurrentHitPosition();
        }

        AimStraightAt(aim);
    }

    public override Vector3 GetCurrentHitPosition() => StraightHitPosition();

    /// <summary>The charge message; the strike follows after the charge time.</summary>
    protected override float? BeginSalvo()
    {
        SendCharge();
        return ChargeTime;
    }

    /// <summary>The strike: one shot per pivot; a ship that died while charging strikes nothing.</summary>
    protected override float? SalvoStep(int step)
    {
        if (Owner is not { } owner || !IsAlive(owner) || owner.Dead)
        {
            return null;
        }

        for (var i = 0; i < FirePivots.Count; i++)
        {
            var pivot = FirePivots[i];
            if (IsAlive(pivot))
            {
                SendPivotShot(i, pivot.Position, pivot.Rotation);
            }
        }

        return null;
    }

    /// <summary>The charge handler on every client: the beam starts, shortened by the message's lag.</summary>
    public void LaserShotRPC(int shotTimestamp, Vector3 rayEndPosition)
    {
        if (Owner is not { } owner || owner.Dead)
        {
            return;
        }

        RayEndPosition = rayEndPosition;
        if (!IsOwnerClient())
        {
            RequestInstantAim();
        }

        var lag = unchecked(BattleLinks.ServerTime() - shotTimestamp) / 1000f;
        // The effect's path is made once per name, not on every shot.
        if (_EffectPathOf != EffectName)
        {
            _EffectPathOf = EffectName;
            _EffectPath = Effects.BattleEffects.Folder + "/" + EffectName;
        }

        if (!GameRuntime.Current.Assets.Contains(_EffectPath!)
            || VisualEffect.GetEffect<LaserEffect>(EffectName) is not { } effect)
        {
            return;
        }

        effect.Init(this, lag);
        _LaserEffect = effect;
        effect.Play();
    }

    /// <summary>The shot handler on every client: an instant ray from the pivot, without lag compensation and without a muzzle effect.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (parameters.Length >= 4 && parameters[1] is Vector3 position && parameters[2] is Quaternion rotation && parameters[3] is int time)
        {
            PerformPivotShot(0, position, rotation, time);
        }
    }

    protected override void PerformPivotShot(int pivot, Vector3 position, Quaternion rotation, int time)
    {
        if (ProjectilePool is not { } pool || pool.GetProjectile() is not LaserProjectile ray)
        {
            return;
        }

        ray.MaxDistance = FireRange;
        ray.PerformShot(position, rotation, FillDamage(ray.OwnDamage, Damage), time, compensateSpawnLag: false);
    }

    /// <summary>Takes the view, answers the charge message on it and streams the ray end unreliably.</summary>
    public override void UpdateNetworkView(CeldraNetworkView view)
    {
        base.UpdateNetworkView(view);
        if (_chargeView is null)
        {
            _chargeView = GetComponent<CeldraView>() ?? SceneObject.AddComponent<CeldraView>();
            _chargeView.RegisterRpc(ChargeRpc, rpc => LaserShotRPC(rpc.Get<int>(0), rpc.Get<Vector3>(1)));
        }

        NetworkController ??= GetComponent<LaserNetworkController>() ?? SceneObject.AddComponent<LaserNetworkController>();
        _chargeView.SendsUnreliably = true;
        _chargeView.ObservedComponent = NetworkController;
    }

    /// <summary>The turret's aiming, the elevation target, and on the owner's client the ray end.</summary>
    protected override void UpdateAiming()
    {
        base.UpdateAiming();
        ExternalUpdate();
        if (IsOwnerClient())
        {
            UpdateRayEnd();
        }
    }

    /// <summary>The owner's ray end: where pivot 0's forward ray meets something damageable within the fire range.</summary>
    public void UpdateRayEnd()
    {
        if (FirePivots.Count == 0 || !IsAlive(FirePivots[0]))
        {
            return;
        }

        var pivot = FirePivots[0];
        var from = pivot.Position;
        var forward = pivot.Forward;
        RayEndPosition = FireRange > 0f && PhysicsSystem.Current.World.Raycast(from, forward, FireRange, Layers.Masks.Damagable, out var hit)
            ? hit.Point
            : from + (forward * FireRange);
    }

    protected override void OnShipDead()
    {
        base.OnShipDead();
        if (_LaserEffect is { } effect && IsAlive(effect))
        {
            effect.Stop();
        }
    }

    /// <summary>This client owns the weapon's view (the shooter's client).</summary>
    private bool IsOwnerClient() => CeldraView is { } view && (view.IsMine || view.Client is not { InRoom: true });

    private void SendCharge()
    {
        if (NetworkView is null)
        {
            Utils.LogError("Laser " + SceneObject.Name + " has no network view; the charge is not sent");
            return;
        }

        var time = BattleLinks.ServerTime();
        if (_chargeView is { } view && view.Client is { InRoom: true })
        {
            view.RPC(ChargeRpc, RpcTarget.All, time, RayEndPosition);
        }
        else
        {
            LaserShotRPC(time, RayEndPosition);
        }
    }
}
