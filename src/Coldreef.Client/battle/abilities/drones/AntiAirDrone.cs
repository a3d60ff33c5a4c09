using System.Collections;
using AbilitySystem;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// Shoots at hostile aircraft groups and rockets within 100 m of its ship. The owner's client picks
/// the target and sends "ShotRPC" through the drone's view; every client replays the shot one shot
/// delay after it was sent (less the message's age), and the view owner's client deals the damage.
/// </summary>
public class AntiAirDrone : Drone
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float DetectRadius = 100f;
    public const float SqrDetectRadius = DetectRadius * DetectRadius;

    /// <summary>The most shots one call may carry: a peer cannot multiply a shot's damage without bound.</summary>
    private const int MaxShotCount = 100;

    private float _AntiAirShotDelay = float.PositiveInfinity;
    private float _AntiAirDamage;
    private float _AntiRocketDamage;
    private AntiAirDroneView? View => DroneView as AntiAirDroneView;
    private AirProjectile? _DetectedTarget;
    private float _NextCheckTime;

    public override string PrefabName => "AntiAirDrone";

    public override DroneType Type => DroneType.drone_antiair;

    public override bool NeedCeldraView => true;

    public override float RechageTime => 0.1f;

    public bool HasTarget => _DetectedTarget is { IsActive: true } target && EngineObject.IsAlive(target);

    /// <summary>Seconds per shot; infinite at a fire rate of 0.</summary>
    public float ShotDelay => _AntiAirShotDelay;

    /// <summary>Game time before which the owner's client does not look for a target.</summary>
    public float NextCheckTime => _NextCheckTime;

    public AviationGroupMoveController? DetectAviaGroupInRange()
    {
        foreach (var group in AviationWeapon.ActiveAviation)
        {
            if (group.GroupView is { } view && EngineObject.IsAlive(view) && CheckTargetHostile(view) && CheckTargetReachability(view))
            {
                return view;
            }
        }

        return null;
    }

    public bool CheckTargetReachability(AirProjectile? target) =>
        target is not null && EngineObject.IsAlive(target) && target.IsActive && Owner is { } owner
        && System.Numerics.Vector3.DistanceSquared(target.Position, owner.Transform.Position) < SqrDetectRadius
        && target.IsActiveAndEnabled && target.SceneObject.ActiveInHierarchy;

    public bool CheckTargetHostile(AirProjectile target) => Owner is { } owner && target.TeamIndex != owner.TeamIndex;

    /// <summary>Sends the shot to every client, stamped with the server time.</summary>
    public void RequestShot(int id, WeaponType type, int count)
    {
        if (CeldraView is null)
        {
            throw new InvalidOperationException("AntiairDrone error, owner initalized: " + (Owner?.Initialized == true ? "True" : "False")
                + ", Is local: " + (Owner?.IsLocalPlayerShip == true ? "True" : "False") + "\n" + (Owner?.DroneController?.DroneInitializationLog ?? string.Empty));
        }

        Utils.RPC(CeldraView, (Action<int, WeaponType, int, int>)ShotRPC, RpcTarget.All, id, (int)type, count, BattleLinks.ServerTime());
    }

    /// <summary>The replay on every client: the shot lands one shot delay after it was sent.</summary>
    public void ShotRPC(int id, WeaponType type, int count, int timestamp)
    {
        AirProjectile? target = null;
        if (type == WeaponType.Aviation)
        {
            foreach (var group in AviationWeapon.ActiveAviation)
            {
                if (group.CeldraView is { } view && view.ViewId == id)
                {
                    target = group.GroupView;
                    break;
                }
            }

            if (target is null)
            {
                return;
            }
        }
        else
        {
            foreach (var rocket in RocketController.ActiveRockets)
            {
                if (rocket.ID == id)
                {
                    target = rocket;
                    break;
                }
            }
        }

        _DetectedTarget = target;
        if (target is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var age = unchecked(BattleLinks.ServerTime() - timestamp) / 1000f;
        StartRoutine(ShotInLastDetectedAviaGroupTask(MathF.Max(_AntiAirShotDelay - age, 0f), count));
    }

    public IEnumerator ShotInLastDetectedAviaGroupTask(float delay, int count)
    {
        if (float.IsFinite(delay))
        {
            yield return WaitSeconds.Reuse(ref _KeptWait, delay);
            ShotInLastDetectedAviaGroup(count);
        }
    }

    public void ShotInLastDetectedAviaGroup(int count)
    {
        if (!HasTarget || Owner is not { Dead: false })
        {
            _DetectedTarget = null;
            return;
        }

        var target = _DetectedTarget!;
        View?.SetTarget(target);
        if (IsViewMine)
        {
            var damage = (target is RocketProjectile ? _AntiRocketDamage : _AntiAirDamage) * count;
            target.ApplyDamage(new Damage(damage, OwnerShipInfo));
        }

        _DetectedTarget = null;
    }

    protected override void SetStats()
    {
        base.SetStats();
        _AntiAirShotDelay = PeriodOf(Stats.GetRawFieldValue(nameof(DroneModifierStats.AntiAirFireRateOnMinute)));
        _AntiAirDamage = Stats.GetRawFieldValue(nameof(DroneModifierStats.AntiAirDamage));
        _AntiRocketDamage = Stats.GetRawFieldValue(nameof(DroneModifierStats.AntiRocketAirDamage));
    }

    protected override void RegisterRpcs(CeldraView view) => view.RegisterRpc(nameof(ShotRPC), OnShotRpc);

    /// <summary>"ShotRPC" as it arrives: only from the client that owns the drone's view, with a bounded shot count.</summary>
    internal void OnShotRpc(CeldraRpc rpc)
    {
        if (CeldraView is { } view && AbilityNetwork.FromViewOwner(view, rpc, nameof(ShotRPC)))
        {
            ShotRPC(AbilityNetwork.ReadInt(rpc, 0), (WeaponType)AbilityNetwork.ReadInt(rpc, 1), Math.Clamp(AbilityNetwork.ReadInt(rpc, 2), 1, MaxShotCount), AbilityNetwork.ReadInt(rpc, 3));
        }
    }

    protected override void ApplyEffectOnStart()
    {
    }

    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
    }

    /// <summary>On the owner's client: aircraft first, then rockets; a rocket takes as many shots as its health needs.</summary>
    protected override void ApplyEffectOnSimulate(float elapsed)
    {
        if (!IsOwnerClient || CeldraView is null || GameRuntime.Current.Time.Elapsed < _NextCheckTime || !float.IsFinite(_AntiAirShotDelay))
        {
            return;
        }

        var delay = _AntiAirShotDelay;
        int id, count;
        WeaponType type;
        if (DetectAviaGroupInRange() is { AviationWeapon: { } group })
        {
            id = group.CeldraView?.ViewId ?? -1;
            if (id < 0)
            {
                return;
            }

            (type, count) = (WeaponType.Aviation, 1);
        }
        else
        {
            RocketProjectile? rocket = null;
            foreach (var candidate in RocketController.ActiveRockets)
            {
                if (CheckTargetReachability(candidate) && CheckTargetHostile(candidate))
                {
                    rocket = candidate;
                    break;
                }
            }

            if (rocket is null || rocket.ID < 0 || !(_AntiRocketDamage > 0f))
            {
                return;
            }

            id = rocket.ID;
            count = (int)Math.Min(MaxShotCount, MathF.Ceiling(rocket.Health / _AntiRocketDamage));
            count = Math.Max(count, 1);
            type = WeaponType.Rocket;
            delay *= count;
        }

        RequestShot(id, type, count);
        _NextCheckTime = GameRuntime.Current.Time.Elapsed + delay;
    }
}
